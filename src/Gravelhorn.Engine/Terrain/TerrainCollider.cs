using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>The collider of a terrain: the height map's triangles (split as <see cref="Terrain.SampleHeight"/> assumes), built in
/// tiles of <see cref="TileCells"/> cells. A refresh of changed heights moves only the touched tiles' vertices.
/// The object's rotation and scale are not applied, as for the <see cref="Terrain"/> itself.</summary>
public sealed partial class TerrainCollider : Collider
{
    /// <summary>Cells per side of a collider tile.</summary>
    public const int TileCells = 32;

    TerrainData? terrainData;

    [DontCopy] TerrainData? watched;
    [DontCopy] readonly List<ColliderTile> tiles = new();
    [DontCopy] int builtResolution;
    [DontCopy] readonly List<IDynamicTreeProxy> proxyScratch = new();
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
        builtResolution = 0;
        var data = terrainData;
        if (data is null) return;
        builtResolution = data.HeightmapResolution;
        int cells = builtResolution - 1;
        for (int y = 0; y < cells; y += TileCells)
            for (int x = 0; x < cells; x += TileCells)
            {
                var tile = new ColliderTile(new HeightRegion(x, y, Math.Min(TileCells, cells - x), Math.Min(TileCells, cells - y)));
                tile.Build(data, frame, cells);
                tiles.Add(tile);
                into.AddRange(tile.Shapes);
            }
    }

    protected internal override void ShapesAttached()
    {
        foreach (var tile in tiles) tile.TightenShapes();
    }

    protected internal override int TriangleIndexOf(RigidBodyShape shape)
        => shape is TerrainTriangleShape t ? t.CellTriangle : -1;

    void OnHeightsRefreshed(HeightRegion samples)
    {
        if (!inWorld) return;
        var data = terrainData;
        if (data is null || ownBody is null || builtResolution != data.HeightmapResolution || tiles.Count == 0) { MarkShapeDirty(); return; }
        var tree = ownBody.World.DynamicTree;
        foreach (var tile in tiles)
            if (tile.SampleRegion.Overlaps(samples)) tile.MoveVertices(data, frame, samples, ownBody, tree);
        WakeBodiesOver(samples, data);
    }

    // Bodies resting here sleep and keep contact points cached against the old triangles: wake them and drop those contacts.
    void WakeBodiesOver(HeightRegion samples, TerrainData data)
    {
        var scale = data.HeightmapScale;
        var corner = Transform.Position;
        var min = new JVector(corner.X + samples.X * scale.X - 0.5f, -1e6f, corner.Z + samples.Y * scale.Z - 0.5f);
        var max = new JVector(corner.X + (samples.XMax - 1) * scale.X + 0.5f, 1e6f, corner.Z + (samples.YMax - 1) * scale.Z + 0.5f);
        var world = ownBody!.World;
        proxyScratch.Clear();
        world.DynamicTree.Query(proxyScratch, new JBoundingBox(min, max));
        arbiterScratch.Clear();
        foreach (var proxy in proxyScratch)
        {
            if (proxy is not RigidBodyShape { RigidBody: { } rb } || rb.MotionType != MotionType.Dynamic) continue;
            foreach (var arbiter in rb.Contacts)
                if ((arbiter.Body1 == ownBody || arbiter.Body2 == ownBody) && !arbiterScratch.Contains(arbiter)) arbiterScratch.Add(arbiter);
            if (!rb.IsActive) rb.SetActivationState(true);
        }
        foreach (var arbiter in arbiterScratch) world.Remove(arbiter);
        proxyScratch.Clear();
        arbiterScratch.Clear();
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
