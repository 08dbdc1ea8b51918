using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Flat tyre marks: one world-space mesh of quads joining each wheel's consecutive contact points into strips.
/// All wheels using this renderer share its rings; old segments fade out before the ring overwrites them.</summary>
public partial class TireMarksRenderer : Behaviour
{
    /// <summary>Size of the segment ring.</summary>
    public int maxMarks = 1024;
    /// <summary>Given to the mesh renderer when one has to be added.</summary>
    public Material? material;
    [DontCopy] public int m_markCount;
    /// <summary>2 × <see cref="maxMarks"/>; 0 until started.</summary>
    [DontCopy] public int m_markArraySize;
    [DontCopy] public MarkPoint[] m_markPoints = [];
    [DontCopy] public bool m_segmentsUpdated;
    [DontCopy] public int m_segmentCount;
    [DontCopy] public int m_segmentArraySize;
    [DontCopy] public Mesh? m_mesh;
    [DontCopy] public Vector3[] m_vertices = [];
    [DontCopy] public Vector3[] m_normals = [];
    /// <summary>Kept per vertex; the engine's meshes carry no tangents, so they are not sent.</summary>
    [DontCopy] public Vector4[] m_tangents = [];
    /// <summary>Only alpha is written.</summary>
    [DontCopy] public Color[] m_colors = [];
    [DontCopy] public Vector2[] m_uvs = [];
    [DontCopy] public int[] m_triangles = [];
    /// <summary>Per segment the fade factors of its near and far end.</summary>
    [DontCopy] public Vector2[] m_values = [];

    public override void Start()
    {
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        if (GetComponent<MeshRenderer>() == null)
        {
            var renderer = GameObject.AddComponent<MeshRenderer>();
            renderer.CastShadows = false;
            renderer.SharedMaterial = material;
        }
        int size = Math.Max(1, maxMarks);
        m_markPoints = new MarkPoint[size * 2];
        for (int i = 0; i < m_markPoints.Length; i++) m_markPoints[i] = new MarkPoint();
        m_markCount = 0;
        m_markArraySize = m_markPoints.Length;
        m_vertices = new Vector3[size * 4];
        m_normals = new Vector3[size * 4];
        m_tangents = new Vector4[size * 4];
        m_colors = new Color[size * 4];
        m_uvs = new Vector2[size * 4];
        m_triangles = new int[size * 6];
        m_values = new Vector2[size];
        m_segmentCount = 0;
        m_segmentArraySize = size;
        m_segmentsUpdated = false;
        FillUvs();
        for (int s = 0; s < size; s++)
        {
            int v = s * 4, t = s * 6;
            m_triangles[t] = v; m_triangles[t + 1] = v + 2; m_triangles[t + 2] = v + 1;
            m_triangles[t + 3] = v + 2; m_triangles[t + 4] = v + 3; m_triangles[t + 5] = v + 1;
        }
        m_mesh = new Mesh("TireMarks") { Dynamic = true };
        m_mesh.Vertices = m_vertices;
        m_mesh.Normals = m_normals;
        m_mesh.Colors = m_colors;
        m_mesh.Triangles = m_triangles;
        m_mesh.Uv = m_uvs;
        m_mesh.RecalculateBounds();
        filter.SharedMesh = m_mesh;
    }

    void FillUvs()
    {
        for (int v = 0; v + 3 < m_uvs.Length; v += 4)
        {
            m_uvs[v] = new Vector2(0f, 0.05f);
            m_uvs[v + 1] = new Vector2(1f, 0.05f);
            m_uvs[v + 2] = new Vector2(0f, 0.95f);
            m_uvs[v + 3] = new Vector2(1f, 0.95f);
        }
    }

    /// <summary>After a settings change: the texture coordinates again, and an upload.</summary>
    public void OnValidate()
    {
        if (m_uvs.Length == 0) return;
        FillUvs();
        m_mesh?.MarkChanged();
        m_segmentsUpdated = true;
    }

    public override void OnDestroy()
    {
        if (m_mesh != null) DestroyImmediate(m_mesh);
        m_mesh = null;
    }
}
