using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The stash crates of a free-roam map, laid out from a seed over its terrain: eight crates of each paying
/// size, clear of the spawn pad, the run ahead of it and the route starts, and the Vehicle crates of the field finds
/// this map holds (field find i lies in map (i - 1) mod 4 of <see cref="FreeRoamMaps.All"/>).</summary>
public static class StashLayout
{
    public const int CratesPerSize = 8;
    const float Edge = 105f, SpawnClearance = 30f, RouteClearance = 14f, CrateSpacing = 12f;
    /// <summary>The strip the vehicles face at the start, kept clear: half its width and where it ends (world z), m.</summary>
    const float StartLaneHalfWidth = 25f, StartLaneEnd = 60f;
    /// <summary>Most the ground may rise across a crate's footprint, m: crates stand on fairly level spots, not on ramps.</summary>
    const float MaxGroundSpread = 0.35f;
    static readonly Vector2 SpawnPad = new(0f, -90f);

    public static StashManager Build(FreeRoamMap map, IReadOnlyList<Route> routes, int seed)
    {
        var manager = new GameObject("StashManager").AddComponent<StashManager>();
        var parent = new GameObject("StashCrates").Transform;
        var random = new Random(seed);
        var taken = new List<Vector2>();
        foreach (var size in new[] { CrateSize.Small, CrateSize.Medium, CrateSize.Large })
            for (int i = 0; i < CratesPerSize; i++) Place(StashCrateTemplate.Build(size), map, routes, random, taken, parent);
        int mapIndex = Array.IndexOf(FreeRoamMaps.All, map);
        for (int find = 1; find <= FieldFind.FieldFindNames.Count; find++)
            if (mapIndex >= 0 && (find - 1) % FreeRoamMaps.All.Length == mapIndex)
                Place(StashCrateTemplate.Build(CrateSize.Vehicle, find), map, routes, random, taken, parent);
        return manager;
    }

    static void Place(StashCrate crate, FreeRoamMap map, IReadOnlyList<Route> routes, Random random, List<Vector2> taken, Transform parent)
    {
        Vector2 p = default;
        for (int attempt = 0; attempt < 200; attempt++)
        {
            p = new Vector2(((float)random.NextDouble() * 2f - 1f) * Edge, ((float)random.NextDouble() * 2f - 1f) * Edge);
            if (Clear(p, routes, taken) && Spread(map, p, crate) < MaxGroundSpread) break;
        }
        taken.Add(p);
        crate.Transform.SetParent(parent, false);
        crate.Transform.Position = new Vector3(p.X, LowestCorner(map, p, crate), p.Y);
        crate.Transform.Rotation = Rotations.Euler(0f, (float)random.NextDouble() * 360f, 0f);
    }

    static bool Clear(Vector2 p, IReadOnlyList<Route> routes, List<Vector2> taken)
    {
        if (Vector2.Distance(p, SpawnPad) < SpawnClearance) return false;
        if (MathF.Abs(p.X - SpawnPad.X) < StartLaneHalfWidth && p.Y < StartLaneEnd) return false; // the open run ahead of the start
        foreach (var route in routes)
        {
            var s = route.Transform.Position;
            if (Vector2.Distance(p, new Vector2(s.X, s.Z)) < RouteClearance) return false;
        }
        foreach (var q in taken) if (Vector2.Distance(p, q) < CrateSpacing) return false;
        return true;
    }

    /// <summary>The ground under the crate's lowest corner, so it stands sunk a little on a slope, never floating.</summary>
    static float LowestCorner(FreeRoamMap map, Vector2 p, StashCrate crate) => Heights(map, p, crate).Min();

    static float Spread(FreeRoamMap map, Vector2 p, StashCrate crate)
    {
        var h = Heights(map, p, crate);
        return h.Max() - h.Min();
    }

    /// <summary>The ground at the centre and the corners of the crate's footprint (any turn).</summary>
    static float[] Heights(FreeRoamMap map, Vector2 p, StashCrate crate)
    {
        float r = crate.Size == CrateSize.Vehicle ? 2.4f : StashCrateTemplate.Edge(crate.Size) * 0.75f;
        return [map.HeightAt(p.X, p.Y), map.HeightAt(p.X - r, p.Y - r), map.HeightAt(p.X + r, p.Y - r),
            map.HeightAt(p.X - r, p.Y + r), map.HeightAt(p.X + r, p.Y + r)];
    }
}
