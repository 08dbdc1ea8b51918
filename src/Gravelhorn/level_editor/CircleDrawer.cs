using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The brush circle: a flat ring of line segments at the object's height around its position, redrawn each
/// frame with the radius the editor screen sets.</summary>
public class CircleDrawer : Behaviour
{
    public int pointsCount = 20;
    /// <summary>m.</summary>
    public float radius = 3f, width = 0.5f;
    public Material? mat;
    [DontCopy] public LineRenderer? line;
    [DontCopy] public Terrain? terrain;

    public override void Awake()
    {
        terrain = Terrain.ActiveTerrain;
        GameObject.Name = "CircleDrawer";
        line = GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
        line.Loop = true;
        line.UseWorldSpace = true;
        UpdateCircle();
    }

    public override void Update() => UpdateCircle();

    public override void OnEnable()
    {
        if (line) line!.Enabled = true;
    }

    public override void OnDisable()
    {
        if (line) line!.Enabled = false;
    }

    /// <summary>Point k - 1 at angle k x 2 pi / (points - 1), k = 1 .. points: the last lies one segment past a full
    /// turn, on top of the first.</summary>
    public void UpdateCircle()
    {
        if (!line) return;
        var l = line!;
        int n = Math.Max(0, pointsCount);
        if (l.PositionCount != n) l.PositionCount = n;
        l.StartWidth = l.EndWidth = width;
        if (l.SharedMaterial != mat) l.SharedMaterial = mat;
        Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var centre = Transform.Position;
        for (int k = 1; k <= n; k++)
        {
            float angle = k * 2f * MathF.PI / (n - 1);
            l.SetPosition(k - 1, centre + new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle)));
        }
    }
}
