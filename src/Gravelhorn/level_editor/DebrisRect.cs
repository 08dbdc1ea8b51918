using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An area of a prop where debris lies, by its corner points (front-left, front-right, rear-left, rear-right;
/// the rear-right one is not used).</summary>
[Serializable]
public class DebrisRect
{
    public Transform FL = null!, FR = null!, RL = null!, RR = null!;

    /// <summary>A random point of the area from the shared generator: two draws, along the left side, then across.</summary>
    public Vector3 GetRandomPos()
    {
        float r1 = EngineRandom.Value;
        float r2 = EngineRandom.Value;
        return RL.Position + (FL.Position - RL.Position) * r1 + (FR.Position - FL.Position) * r2;
    }
}
