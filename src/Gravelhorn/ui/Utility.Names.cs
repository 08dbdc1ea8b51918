using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    static readonly string[] FirstNameWords = { "Trail", "Winch", "Diesel", "Mud", "Tread", "Rut", "Dirt", "Bog", "Gear", "Fast", "Quick", "Rock", "Stone", "Water", "Sand" };
    static readonly string[] SecondNameWords = { "Dog", "Master", "Hawk", "Killer", "Man", "Boss", "Rig", "Smoke", "Dust" };

    /// <summary>A new player's name: two words and a number 0..499 (for example MudHawk42).</summary>
    public static string GenerateName()
        => FirstNameWords[EngineRandom.Range(0, FirstNameWords.Length)]
           + SecondNameWords[EngineRandom.Range(0, SecondNameWords.Length)]
           + EngineRandom.Range(0, 500).ToString(CultureInfo.InvariantCulture);

    /// <summary>A place with its English ordinal suffix (1st, 2nd, 3rd, 4th, 11th, 21st); zero and below stay plain.</summary>
    public static string AddOrdinal(int n)
    {
        string number = n.ToString(CultureInfo.InvariantCulture);
        if (n <= 0) return number;
        if (n % 100 is 11 or 12 or 13) return number + "th";
        return number + (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
    }
}
