using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One finger on the screen this frame. Positions are screen pixels from the bottom-left corner, y up;
/// <see cref="DeltaPosition"/> is the movement since the previous frame (zero when it began).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
