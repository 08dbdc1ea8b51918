/*
 * Answers convex support and centre queries for one triangle directly from its three stored
 * corners.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>One triangle as a support-mapped shape for the library's convex tests.</summary>
internal readonly struct TriangleSupport(JVector a, JVector b, JVector c) : ISupportMappable
{
    public readonly JVector A = a, B = b, C = c;

    public void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(A, direction), db = JVector.Dot(B, direction), dc = JVector.Dot(C, direction);
        // Ties go to the earlier corner: a zero direction makes the three dots equal and gives A.
        result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
    }

    public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);
}
