using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One placed tree. <see cref="Position"/> is normalised over the terrain's size (0..1 on each axis).</summary>
public struct TreeInstance
{
    public Vector3 Position;
    public float WidthScale;
    public float HeightScale;
    /// <summary>Turn about the vertical axis, radians.</summary>
    public float Rotation;
    public Color Color;
    public Color LightmapColor;
    public int PrototypeIndex;
}
