using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TireMarksRenderer
{
    /// <summary>Stores the wheel's contact point <paramref name="pos"/> (world) with the ground <paramref name="normal"/>
    /// and joins it to the strip's previous point <paramref name="lastIndex"/> by a quad <paramref name="width"/> m wide.
    /// Returns what to pass as <paramref name="lastIndex"/> next time: the new point's index; <paramref name="lastIndex"/>
    /// itself when the point is within 0.1 m of the previous one; -1 when not running or when the point jumped more than 10 m.</summary>
    public int AddMark(Vector3 pos, Vector3 normal, float width, int lastIndex)
    {
        if (!IsActiveAndEnabled || m_markArraySize == 0) return -1;
        var p = pos + normal * 0.02f;
        if (lastIndex >= 0)
        {
            float d = Vector3.Distance(p, m_markPoints[lastIndex % m_markArraySize].pos);
            if (d < 0.1f) return lastIndex;
            if (d > 10f) return -1;
        }
        var current = m_markPoints[m_markCount % m_markArraySize];
        current.pos = p;
        current.normal = normal;
        current.lastIndex = lastIndex;
        if (lastIndex >= 0 && lastIndex > m_markCount - m_markArraySize)
        {
            var last = m_markPoints[lastIndex % m_markArraySize];
            var dir = current.pos - last.pos;
            var across = VectorMath.NormalizedOrZero(Vector3.Cross(dir, normal));
            var offset = across * (width * 0.5f);
            current.posl = current.pos + offset;
            current.posr = current.pos - offset;
            current.tangent = new Vector4(across, 1f);
            if (last.lastIndex < 0)
            {
                last.tangent = current.tangent;
                last.posl = last.pos + offset;
                last.posr = last.pos - offset;
            }
            AddSegment(last, current);
        }
        return m_markCount++;
    }

    /// <summary>Writes the quad from <paramref name="first"/> to <paramref name="second"/> into the next segment slot.</summary>
    public void AddSegment(MarkPoint first, MarkPoint second)
    {
        int s = m_segmentCount % m_segmentArraySize, v = s * 4;
        m_vertices[v] = first.posl; m_vertices[v + 1] = first.posr;
        m_vertices[v + 2] = second.posl; m_vertices[v + 3] = second.posr;
        m_normals[v] = m_normals[v + 1] = first.normal;
        m_normals[v + 2] = m_normals[v + 3] = second.normal;
        m_tangents[v] = m_tangents[v + 1] = first.tangent;
        m_tangents[v + 2] = m_tangents[v + 3] = second.tangent;
        for (int k = 0; k < 4; k++) m_colors[v + k].a = 1f;
        m_values[s] = new Vector2(1f, 1f);
        if (m_segmentCount == 0)
            for (int i = 4; i < m_vertices.Length; i++) m_vertices[i] = m_vertices[0];
        m_segmentsUpdated = true;
        m_segmentCount++;
    }

    /// <summary>After every frame update: fades the oldest half of the ring and sends the mesh, when a segment was written.</summary>
    public override void LateUpdate()
    {
        if (!m_segmentsUpdated || m_mesh == null) return;
        m_segmentsUpdated = false;
        int half = (int)(m_segmentArraySize * 0.5f);
        int k = Math.Max(0, m_segmentArraySize - m_segmentCount);
        int s = Math.Max(0, m_segmentCount - m_segmentArraySize);
        if (half > 0 && k < half)
        {
            for (; k < half; k++, s++)
            {
                int slot = s % m_segmentArraySize, v = slot * 4;
                float f = (float)k / half;
                m_colors[v].a = m_colors[v + 1].a = f * m_values[slot].X;
                m_colors[v + 2].a = m_colors[v + 3].a = 1f / half + f * m_values[slot].Y;
            }
        }
        m_mesh.Dynamic = true;
        m_mesh.MarkChanged();
        m_mesh.RecalculateBounds();
    }
}
