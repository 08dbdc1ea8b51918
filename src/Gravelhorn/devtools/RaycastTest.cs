using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Casts a ray 50 m straight down from above its object and marks the hit with a magenta line.</summary>
public class RaycastTest : Behaviour
{
    /// <summary>Every layer but 13 and 26.</summary>
    public const int Mask = unchecked((int)0xFBFFDFFF);
    public const float Length = 50f;

    public float upOffset;

    public void Shoot()
    {
        if (!DevTools.Allowed(nameof(RaycastTest))) return;
        if (Physics.Raycast(Transform.Position + Vector3.UnitY * upOffset, -Vector3.UnitY, out var hit, Length, Mask))
            DebugLines.DrawLine(hit.Point, hit.Point + Vector3.UnitY * 3f, Color.Magenta, 5f);
    }
}
