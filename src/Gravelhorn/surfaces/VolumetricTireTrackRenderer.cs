using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The raised track one wheel leaves in snow: a ribbon whose cross-section has a rut between two banks. A ring
/// of cross-sections, one laid every <see cref="step"/> m; the newest grows into place while the oldest retracts, so the
/// track keeps a fixed length behind the wheel. World-space mesh; the object stays at the origin.</summary>
public partial class VolumetricTireTrackRenderer : Behaviour
{
    /// <summary>Set each frame by the ground system: lay and update the track.</summary>
    public bool RenderTrack;
    public Material? material;
    /// <summary>The wheel followed.</summary>
    public WheelComponent? wheelCollider;
    /// <summary>The ring has maxMarks + 1 cross-sections.</summary>
    public int maxMarks = 100;
    /// <summary>m: width of the rut.</summary>
    public float TireWidth = 0.4f;
    /// <summary>m: height of the banks along the ground normal, and the width of each bank.</summary>
    public float BumpHeight = 0.2f, BumpWidth = 0.4f;
    /// <summary>m: the rut floor above the contact point (world up).</summary>
    public float VerticalOffset = 0.05f;
    /// <summary>m of travel between two cross-sections.</summary>
    public float step = 0.5f;
    /// <summary>m ahead of the contact point, along the rolling direction.</summary>
    public float spawnPointOffset = 0.2f;
    /// <summary>m: radius of the jitter of the outer and bank vertices.</summary>
    public float Randomness = 0.1f;
    [DontCopy] public Mesh? resultMesh;
    [DontCopy] public Vector3[] vertices = [];
    [DontCopy] public int[] triangles = [];
    [DontCopy] public int currentMark;
    [DontCopy] public Vector3 lastPos;
    [DontCopy] public Vector3[] randomVectors = new Vector3[4];
    [DontCopy] public bool breakStamp;
    [DontCopy] public bool firstLapPassed;
    /// <summary>Vertex indices of the newest section (the tip at the wheel); none after a break.</summary>
    [DontCopy] public int[]? CurrentVerticesIDs;
    /// <summary>Vertex indices of the section growing into place; none after a break.</summary>
    [DontCopy] public int[]? PrevVerticesIDs;
    [DontCopy] public int[] LastVerticlesIDs = new int[6];
    [DontCopy] public int[] LastVerticlesTargetsIDs = new int[6];
    [DontCopy] public Vector3[] LastVerticlesPositions = new Vector3[6];
    /// <summary>+1 or -1: the rolling direction seen last frame.</summary>
    [DontCopy] public float lastDirection;

    static readonly float[] SectionU = [0f, 0.1f, 0.2f, 0.8f, 0.9f, 1f];

    public int SectionCount => maxMarks + 1;

    /// <summary>False, with an error naming the template and the value, when <paramref name="template"/> has no raised
    /// track or one whose values cannot be laid: fewer than one mark, or a step that is not a positive length.</summary>
    public static bool IsUsableTemplate(GameObject? template)
    {
        var track = template?.GetComponent<VolumetricTireTrackRenderer>();
        if (track == null) return false;
        if (track.maxMarks < 1)
        {
            Log.Error($"Raised track template '{template!.Name}' refused: maxMarks {track.maxMarks}, at least 1 is needed");
            return false;
        }
        if (!(track.step > 0f) || !float.IsFinite(track.step))
        {
            Log.Error($"Raised track template '{template!.Name}' refused: step {track.step}, a positive length is needed");
            return false;
        }
        return true;
    }

    public override void Start()
    {
        int sections = Math.Max(1, maxMarks + 1);
        vertices = new Vector3[6 * sections];
        triangles = new int[30 * sections];
        var uv = new Vector2[vertices.Length];
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i < sections; i++)
            for (int k = 0; k < 6; k++)
            {
                uv[6 * i + k] = new Vector2(SectionU[k], i * step);
                normals[6 * i + k] = Vector3.UnitY;
            }
        resultMesh = new Mesh("SnowTrack") { Dynamic = true };
        resultMesh.Vertices = vertices;
        resultMesh.Normals = normals;
        resultMesh.Uv = uv;
        resultMesh.Triangles = triangles;
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.SharedMesh = resultMesh;
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        lastPos = Transform.Position;
        ChangeRandomVectors();
    }

    public override void Update()
    {
        var wheel = wheelCollider;
        if (wheel == null || wheel.wheelCollider is not { } wc || resultMesh == null) return;
        float d = wheel.rpm < -1f ? -1f : 1f;
        if (d != lastDirection) BreakStamp();
        lastDirection = d;
        if (Vector3.Distance(wc.realHitPoint, lastPos) > step && RenderTrack) Spawn3DStamp();
        if (wheel.IsGrounded && RenderTrack) UpdatePosition();
        else BreakStamp();
    }

    /// <summary>Forgets the tip and the growing section: the next section laid starts a new piece of track.</summary>
    public void BreakStamp()
    {
        CurrentVerticesIDs = null;
        PrevVerticesIDs = null;
        breakStamp = true;
    }

    /// <summary>Four new jitter vectors, each a random point in the unit ball times <see cref="Randomness"/>.</summary>
    public void ChangeRandomVectors()
    {
        for (int i = 0; i < randomVectors.Length; i++) randomVectors[i] = EngineRandom.InsideUnitSphere * Randomness;
    }

    public override void OnDestroy()
    {
        if (resultMesh != null) DestroyImmediate(resultMesh);
        resultMesh = null;
    }
}
