using System.Numerics;

namespace Gravelhorn;

/// <summary>A trailer's numbers (trailer space, metres, kg): the deck, the hitch, the wheels and the kind. The origin
/// is the middle of the deck's underside at ground level, z forward.</summary>
public sealed record TrailerSpec(string Name, float Length, float Width, float DeckHeight, Vector3 ConnectPoint,
    float[] AxleZ, bool Enclosed, bool Gooseneck)
{
    public const float Mass = 600f;
    public const float WheelRadius = 0.35f;
    public const float WheelMass = 15f;
    public const float Travel = 0.25f;
    public const float Spring = 25000f;
    public const float Damper = 2500f;
    public const float DeckThickness = 0.15f;
    /// <summary>Box height of an enclosed trailer above its deck, m.</summary>
    public const float BoxHeight = 1.9f;
    /// <summary>Half the track of the wheels, m.</summary>
    public float WheelX => Width / 2f - 0.15f;
}
