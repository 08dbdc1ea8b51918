using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>The collider of a terrain: its own copy of the heights (a <see cref="HeightField"/>, split into triangles as
/// <see cref="Terrain.SampleHeight"/> assumes) entered in the broad phase as one shape per tile of <see cref="TileCells"/>
/// cells. Contacts, ray casts and sphere casts are answered from the heights; a refresh of changed heights copies them in
/// place. The object's rotation and scale are not applied, as for the <see cref="Terrain"/> itself.</summary>
public sealed partial class TerrainCollider : Collider
{
    /// <summary>Cells per side of a collider tile.</summary>
    public const int TileCells = 32;

    TerrainData? terrainData;

    [DontCopy] TerrainData? watched;
    [DontCopy] HeightField? field;
    [DontCopy] readonly List<TerrainTileShape> tiles = new();
    [DontCopy] readonly List<Arbiter> arbiterScratch = new();

    public TerrainData? TerrainData
    {
        get => terrainData;
        set
        {
            if (ReferenceEquals(terrainData, value)) return;
            terrainData = value;
            if (inWorld) Watch();
            MarkShapeDirty();
        }
    }

    protected internal override bool HasVolume => false;

    public override void OnEnable()
    {
        Watch();
        base.OnEnable();
    }

    public override void OnDisable()
    {
        Unwatch();
        base.OnDisable();
    }

    protected internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        tiles.Clear();
        field = null;
        var data = terrainData;
        if (data is null) return;
        int resolution = data.HeightmapResolution, cells = resolution - 1;
        var scale = data.HeightmapScale;
        var (firstId, _) = Jitter2.World.RequestId(cells * cells * 2);
        field = new HeightField(resolution, scale.X, scale.Z) { Origin = frame.Translation.ToJ(), FirstId = firstId };
        CopyHeights(data, data.Whole);
        for (int y = 0; y < cells; y += TileCells)
            for (int x = 0; x < cells; x += TileCells)
            {
                var tile = new TerrainTileShape(field, new HeightRegion(x, y, Math.Min(TileCells, cells - x), Math.Min(TileCells, cells - y)));
                tiles.Add(tile);
                into.Add(tile);
            }
    }

    protected internal override void ShapesAttached()
    {
        foreach (var tile in tiles) tile.Tighten();
    }

    protected internal override int TriangleIndexOf(RigidBodyShape shape)
        => shape is TerrainTileShape t ? t.LastTriangle : -1;

    void CopyHeights(TerrainData data, HeightRegion samples)
    {
        var f = field!;
        float height = data.Size.Y;
        int x1 = Math.Min(samples.XMax, f.Resolution), y1 = Math.Min(samples.YMax, f.Resolution);
        for (int y = Math.Max(samples.Y, 0); y < y1; y++)
        {
            int row = y * f.Resolution;
            for (int x = Math.Max(samples.X, 0); x < x1; x++) f.Heights[row + x] = data.RawHeight(x, y) * height;
        }
    }

    void OnHeightsRefreshed(HeightRegion samples)
    {
        if (!inWorld) return;
        var data = terrainData;
        var f = field;
        if (data is null || ownBody is null || f is null || f.Resolution != data.HeightmapResolution || tiles.Count == 0
            || f.CellX != data.HeightmapScale.X || f.CellZ != data.HeightmapScale.Z)
        {
            MarkShapeDirty();
            return;
        }
        CopyHeights(data, samples);
        var tree = ownBody.World.DynamicTree;
        // A tile stands on the samples of its cells and the row and column after them.
        foreach (var tile in tiles)
        {
            var c = tile.Cells;
            if (new HeightRegion(c.X, c.Y, c.Width + 1, c.Height + 1).Overlaps(samples)) tile.Refit(tree);
        }
        WakeBodiesOver(samples, data);
    }

    // Bodies resting here sleep and keep contact points cached against the old heights: wake them and drop those contacts.
    // The dynamic bodies are looked at, not the tree over the region: that holds every static triangle of the map's props.
    void WakeBodiesOver(HeightRegion samples, TerrainData data)
    {
        var scale = data.HeightmapScale;
        var corner = Transform.Position;
        var min = new JVector(corner.X + samples.X * scale.X - 0.5f, -1e6f, corner.Z + samples.Y * scale.Z - 0.5f);
        var max = new JVector(corner.X + (samples.XMax - 1) * scale.X + 0.5f, 1e6f, corner.Z + (samples.YMax - 1) * scale.Z + 0.5f);
        var region = new JBoundingBox(min, max);
        var world = ownBody!.World;
        arbiterScratch.Clear();
        foreach (var rb in world.RigidBodies.Elements)
        {
            if (rb.MotionType != MotionType.Dynamic || !Over(rb, region)) continue;
            foreach (var arbiter in rb.Contacts)
                if ((arbiter.Body1 == ownBody || arbiter.Body2 == ownBody) && !arbiterScratch.Contains(arbiter)) arbiterScratch.Add(arbiter);
            if (!rb.IsActive) rb.SetActivationState(true);
        }
        foreach (var arbiter in arbiterScratch) world.Remove(arbiter);
        arbiterScratch.Clear();
    }

    static bool Over(Jitter2.Dynamics.RigidBody rb, in JBoundingBox region)
    {
        foreach (var shape in rb.Shapes)
        {
            var box = shape.WorldBoundingBox;
            if (!JBoundingBox.Disjoint(box, region)) return true;
        }
        return false;
    }

    void Watch()
    {
        if (ReferenceEquals(watched, terrainData)) return;
        Unwatch();
        watched = terrainData;
        if (watched is not null) watched.HeightsRefreshed += OnHeightsRefreshed;
    }

    void Unwatch()
    {
        if (watched is not null) watched.HeightsRefreshed -= OnHeightsRefreshed;
        watched = null;
    }

    public override void OnDestroy() => Unwatch();
}
