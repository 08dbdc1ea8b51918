using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Utilities of the decal and wrap system: layer identities and look-ups, clearing render textures, mirroring a
/// pose across a vehicle's centre plane, angles, lerps, noise and colour comparison.</summary>
public static partial class Tools
{
    const string Digits = "0123456789";
    const string Symbols = "abcdefghijklmnopqrstuvwxyz0123456789!@#$%^&*()";

    /// <summary><paramref name="length"/> characters, each drawn uniformly from the digits or from letters, digits and symbols.</summary>
    public static string GenerateRandomID(int length, bool onlyNumbers)
    {
        string alphabet = onlyNumbers ? Digits : Symbols;
        var sb = new StringBuilder(Math.Max(0, length));
        for (int i = 0; i < length; i++) sb.Append(alphabet[EngineRandom.Range(0, alphabet.Length)]);
        return sb.ToString();
    }
}
