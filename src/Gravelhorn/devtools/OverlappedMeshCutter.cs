/*
 * Cuts meshes by testing vertices in world space and dropping triangles that have no vertex
 * outside the covering shape. Both cutting entry points call Prepare for the list of objects with
 * temporary colliders, run their cuts through Keep with a different test for "outside", and call
 * Release in a finally block so the colliders go even after an exception. Merging is separate and
 * uses only the list check. Cuts add up, because each one starts from the triangles the last one
 * left.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Removes the hidden triangles of rock and prop meshes: those inside another of the objects, or under the
/// terrain. Each object's own mesh copy is rewritten.</summary>
public class OverlappedMeshCutter : Behaviour
{
    /// <summary>
    /// Tolerance in world units: a vertex this close to the collider's surface still counts as
    /// covered.
    /// </summary>
    public const float InsideDistance = 0.01f;

    public GameObject?[] GameobjectsToProcess = [];
    public Terrain? currentTerrain;

    public void CutOverlappingMeshes()
    {
        if (!DevTools.Allowed(nameof(CutOverlappingMeshes)) || Prepare() is not { } objects) return;
        try
        {
            for (int i = 0; i < objects.Count; i++)
                for (int j = 0; j < objects.Count; j++)
                    if (i != j && objects[i].meshCollider.Bounds.Intersects(objects[j].meshCollider.Bounds))
                        CutMesh(objects[i], objects[j].meshCollider);
        }
        finally { Release(objects); }
    }

    public void CutMeshesUnderTerrains()
    {
        if (!DevTools.Allowed(nameof(CutMeshesUnderTerrains))) return;
        var terrains = FindObjectsOfType<Terrain>().Where(t => t.TerrainData is not null).ToList();
        if (terrains.Count == 0)
        {
            Log.Error("No terrains in scene");
            return;
        }
        if (Prepare() is not { } objects) return;
        try
        {
            foreach (var o in objects)
            {
                var p = o.GO.Transform.Position;
                // The object's position alone picks the terrain, even if its mesh reaches over a
                // border. Edges are exclusive, the last match wins where terrains overlap, and an
                // object over none is left uncut.
                currentTerrain = terrains.LastOrDefault(t =>
                {
                    var origin = t.GetPosition();
                    var size = t.TerrainData!.Size;
                    return p.X > origin.X && p.X < origin.X + size.X && p.Z > origin.Z && p.Z < origin.Z + size.Z;
                });
                if (currentTerrain is not null) CutMeshByHeight(o, currentTerrain);
            }
        }
        finally { Release(objects); }
    }

    /// <summary>Merges the objects' meshes into one new object under this one (the sources' renderers go off).</summary>
    public GameObject? MergeMeshes()
    {
        if (!DevTools.Allowed(nameof(MergeMeshes)) || !Listed()) return null;
        var merged = MeshCombiner.Combine(GameobjectsToProcess, Transform, "MergedMesh");
        Log.Info($"Merged {merged.Name}: {merged.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount} vertices");
        return merged;
    }

    /// <summary>
    /// One bad entry refuses the whole list, which lets Prepare use the entries without further
    /// null checks.
    /// </summary>
    bool Listed()
    {
        if (GameobjectsToProcess is null || GameobjectsToProcess.Length == 0)
        {
            Log.Error("Fill -GameObjects to process- array");
            return false;
        }
        if (GameobjectsToProcess.Any(g => g is null || !g))
        {
            Log.Error("One of objects in -Gameobjects To Process- array is null");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Returns null when the list is refused. Otherwise the caller owns the added colliders and
    /// must pass the list to Release.
    /// </summary>
    List<CutObject>? Prepare()
    {
        if (!Listed()) return null;
        var list = new List<CutObject>();
        foreach (var go in GameobjectsToProcess)
        {
            // Objects without a mesh are skipped, so the result can be shorter than the input.
            if (go!.GetComponent<MeshFilter>() is not { Mesh: { } mesh } filter) continue;
            var collider = go.AddComponent<MeshCollider>();
            // The collider is the mesh's convex hull, so hollows count as inside: a prop standing
            // in the opening of an arch would be cut as if the arch were solid.
            collider.Convex = true;
            collider.SharedMesh = mesh;
            list.Add(new CutObject { GO = go, meshCollider = collider, meshFilter = filter });
        }
        // Brings the physics state up to date with the new colliders before their bounds and
        // closest points are read.
        Physics.SyncTransforms();
        return list;
    }

    static void Release(List<CutObject> objects)
    {
        foreach (var o in objects) DestroyImmediate(o.meshCollider);
    }

    /// <summary>Drops the triangles whose three vertices all lie in or on the collider.</summary>
    public static void CutMesh(CutObject target, Collider by)
        => Keep(target, world => Vector3.Distance(by.ClosestPoint(world), world) > InsideDistance);

    /// <summary>Drops the triangles whose three vertices all lie at or below the ground.</summary>
    public static void CutMeshByHeight(CutObject target, Terrain terrain)
        => Keep(target, world => world.Y > terrain.SampleHeight(world) + terrain.GetPosition().Y);

    /// <summary>
    /// A triangle stays whole if even one vertex is outside, so pieces that cross the surface are
    /// not split. With triangles 0, 1, 2 and 2, 3, 0 and only vertex 3 outside, the second alone
    /// remains.
    /// </summary>
    static void Keep(CutObject target, Func<Vector3, bool> vertexOutside)
    {
        var mesh = target.meshFilter.Mesh!;
        var vertices = mesh.Vertices;
        var toWorld = target.GO.Transform.LocalToWorldMatrix;
        // Tests each vertex once, up front, since triangles share vertices. The tests expect world
        // positions, hence the transform.
        var outside = vertices.Select(v => vertexOutside(Vector3.Transform(v, toWorld))).ToArray();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            var kept = new List<int>(triangles.Length);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
                if (outside[triangles[t]] || outside[triangles[t + 1]] || outside[triangles[t + 2]])
                    kept.AddRange([triangles[t], triangles[t + 1], triangles[t + 2]]);
            // Only the index list shrinks. The vertices stay, so the indices of other submeshes
            // remain valid, and a fully hidden submesh keeps its slot with an empty list.
            mesh.SetTriangles(kept.ToArray(), s);
        }
    }
}
