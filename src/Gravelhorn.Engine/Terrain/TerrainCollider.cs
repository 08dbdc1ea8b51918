using Jitter2.Collision.Shapes;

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
