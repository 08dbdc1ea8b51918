/*
 * Builds the snow track's mesh as a ring of six-vertex cross-sections. Update calls Spawn3DStamp
 * once the wheel is more than a step from lastPos, then UpdatePosition while it is grounded; both
 * take the contact geometry from Terms and place vertices through Shape. A section starts as the
 * tip at the wheel, grows to full size after the next one is laid, then rests until the ring
 * retracts and reuses it. Start must have allocated the arrays first.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VolumetricTireTrackRenderer
{
    /// <summary>The contact point p, ground normal n, side axis s (n × forward, not normalised) and lead offset a.</summary>
    (Vector3 p, Vector3 n, Vector3 s, Vector3 a) Terms(float reverseBelowRpm)
    {
        // Needs a wheel with its collider set: Spawn3DStamp checks this itself, UpdatePosition
        // relies on the check in Update.
        var wheel = wheelCollider!;
        var wc = wheel.wheelCollider!;
        var f = wheel.Transform.Forward;
        var n = wc.contactNormal;
        float sign = wheel.rpm < reverseBelowRpm ? -1f : 1f;
        return (wc.realHitPoint, n, Vector3.Cross(n, f), f * spawnPointOffset * sign);
    }

    /// <summary>Lays the next cross-section of the ring ahead of the wheel and joins it to the one before.</summary>
    public void Spawn3DStamp()
    {
        var wheel = wheelCollider;
        if (wheel == null || wheel.wheelCollider == null || !wheel.IsGrounded) return;
        var (p, n, s, a) = Terms(0f);
        var m = p - lastPos;
        // A jump of over three steps (1.5 m at step 0.5), or travel within 45 degrees of the side
        // axis, would stretch or twist the ribbon, so the track breaks here.
        if (m.Length() > 3f * step || VectorMath.Angle(s, m) < 45f || VectorMath.Angle(-s, m) < 45f)
        {
            lastPos = p + a;
            BreakStamp();
            return;
        }
        if (currentMark % 4 == 0) ChangeRandomVectors();
        // The tail is the next section to be reused and shrinks onto its neighbour, the target.
        // With maxMarks 100, mark 99 gives tail 100 and target 0; mark 100 gives tail 0 and target
        // 1.
        int tail = currentMark + 1 > maxMarks ? 0 : currentMark + 1;
        int target = currentMark + 1 == maxMarks ? 0 : currentMark == maxMarks ? 1 : currentMark + 2;
        LastVerticlesIDs = SectionIds(tail);
        LastVerticlesPositions = new Vector3[6];
        for (int k = 0; k < 6; k++) LastVerticlesPositions[k] = vertices[LastVerticlesIDs[k]];
        LastVerticlesTargetsIDs = SectionIds(target);
        var ids = SectionIds(currentMark);
        foreach (int v in ids) vertices[v] = p;
        // Fixes the growing section at full size before the roles shift; lastPos must still hold
        // the previous lay's contact point.
        if (PrevVerticesIDs != null && !breakStamp) Shape(PrevVerticesIDs, lastPos + a, n, s, 1f, BumpHeight);
        // After a break this stays null, so growth resumes only once a second section is laid.
        if (!breakStamp) PrevVerticesIDs = CurrentVerticesIDs;
        CurrentVerticesIDs = ids;
        int previous = currentMark - 1;
        if (currentMark == 0) previous = firstLapPassed ? maxMarks : -1;
        if (previous >= 0)
        {
            int slot = 30 * previous, own = 30 * currentMark;
            int pv = 6 * previous, cv = 6 * currentMark;
            bool forward = wheel.rpm >= 0f;
            for (int k = 0; k < 5; k++)
            {
                // Slot n holds the quads from section n to the next; after a break it stays empty,
                // which leaves the gap.
                if (!breakStamp)
                {
                    int t = slot + 6 * k;
                    if (forward)
                    {
                        triangles[t] = pv + k; triangles[t + 1] = cv + k; triangles[t + 2] = cv + k + 1;
                        triangles[t + 3] = pv + k; triangles[t + 4] = cv + k + 1; triangles[t + 5] = pv + k + 1;
                    }
                    else
                    {
                        // Reversing swaps the order of the sections relative to the side axis, so
                        // the winding flips to keep the faces on the same side.
                        triangles[t] = pv + k; triangles[t + 1] = cv + k + 1; triangles[t + 2] = cv + k;
                        triangles[t + 3] = pv + k; triangles[t + 4] = pv + k + 1; triangles[t + 5] = cv + k + 1;
                    }
                }
                // Drops the reused section's old link to the tail, which would otherwise join the
                // tip to the far end.
                Array.Clear(triangles, own + 6 * k, 6);
            }
        }
        breakStamp = false;
        resultMesh!.Vertices = vertices;
        resultMesh.SetTriangles(triangles, 0);
        lastPos = p;
        if (++currentMark > maxMarks)
        {
            currentMark = 0;
            firstLapPassed = true;
        }
    }

    /// <summary>Moves the tip to the wheel, grows the newest section into place and retracts the tail.</summary>
    public void UpdatePosition()
    {
        if (CurrentVerticesIDs == null || PrevVerticesIDs == null || resultMesh == null) return;
        var (p, n, s, a) = Terms(-1f);
        // At step 0.5, 0.25 m of travel gives 0.5: half the width and, with BumpHeight 0.2, banks
        // 0.1 m high.
        float t = Mathf.Clamp01(Vector3.Distance(p + a, lastPos + a) / step);
        Shape(PrevVerticesIDs, lastPos + a, n, s, t, BumpHeight * t);
        var tip = p + a;
        for (int k = 0; k < 6; k++) vertices[CurrentVerticesIDs[k]] = tip;
        vertices[CurrentVerticesIDs[2]] += Vector3.UnitY * VerticalOffset;
        vertices[CurrentVerticesIDs[3]] += Vector3.UnitY * VerticalOffset;
        // Blends from the saved positions so that repeated frames do not compound; at t = 1 the
        // tail lies on its target and can be dropped without a visible jump.
        for (int k = 0; k < 6; k++)
            vertices[LastVerticlesIDs[k]] = VectorMath.Lerp(LastVerticlesPositions[k], vertices[LastVerticlesTargetsIDs[k]], t);
        resultMesh.Vertices = vertices;
    }

    /// <summary>The cross-section around <paramref name="centre"/>: lateral offsets times <paramref name="widthScale"/>,
    /// banks <paramref name="bankHeight"/> high along the normal, jitter and the rut's offset unscaled.</summary>
    void Shape(int[] ids, Vector3 centre, Vector3 n, Vector3 s, float widthScale, float bankHeight)
    {
        float half = TireWidth * 0.5f;
        var j = randomVectors;
        vertices[ids[0]] = centre - s * ((half + BumpWidth) * widthScale) + VectorMath.ProjectOnPlane(j[0], n);
        vertices[ids[1]] = centre - s * ((half + BumpWidth * 0.5f) * widthScale) + VectorMath.ProjectOnPlane(j[1], n) + n * bankHeight + j[1];
        vertices[ids[2]] = centre - s * (half * widthScale) + Vector3.UnitY * VerticalOffset;
        vertices[ids[3]] = centre + s * (half * widthScale) + Vector3.UnitY * VerticalOffset;
        vertices[ids[4]] = centre + s * ((half + BumpWidth * 0.5f) * widthScale) + VectorMath.ProjectOnPlane(j[2], n) + n * bankHeight + j[2];
        vertices[ids[5]] = centre + s * ((half + BumpWidth) * widthScale) + VectorMath.ProjectOnPlane(j[3], n);
    }

    /// <summary>The six vertex indices of section <paramref name="section"/> (a new array each time, as a section is laid).</summary>
    static int[] SectionIds(int section)
    {
        var ids = new int[6];
        for (int k = 0; k < 6; k++) ids[k] = 6 * section + k;
        return ids;
    }
}
