using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Opens the truck cab's side and front windows so the driver shows: the cab's block becomes the doors' height,
/// with the roof, the four pillars and the closed back wall on it. The collider keeps the whole cab.</summary>
public static class TruckCab
{
    /// <summary>Heights of the window line and of the roof slab, m.</summary>
    public const float WindowBottom = 1.55f, RoofThickness = 0.1f, PillarSize = 0.1f;

    public static void OpenWindows(Transform cab, Vector3 centre, Vector3 size)
    {
        var mesh = cab.Find("Mesh");
        if (mesh == null) return;
        var renderer = mesh.GameObject.GetComponent<MeshRenderer>()!;
        float bottom = centre.Y - size.Y / 2f, top = centre.Y + size.Y / 2f;
        float doors = WindowBottom - bottom;
        mesh.Position = new Vector3(centre.X, bottom + doors / 2f, centre.Z);
        mesh.LocalScale = new Vector3(size.X, doors, size.Z);
        // Children of the block, in its unit space.
        Part(mesh, "Roof", renderer.SharedMaterial, new Vector3(centre.X, top - RoofThickness / 2f, centre.Z), new Vector3(size.X, RoofThickness, size.Z), size, doors);
        float pillar = top - RoofThickness - WindowBottom;
        Part(mesh, "BackWall", renderer.SharedMaterial, new Vector3(centre.X, WindowBottom + pillar / 2f, centre.Z - (size.Z - PillarSize) / 2f),
            new Vector3(size.X, pillar, PillarSize), size, doors);
        foreach (int x in new[] { -1, 1 })
            foreach (int z in new[] { -1, 1 })
                Part(mesh, "Pillar", renderer.SharedMaterial,
                    new Vector3(centre.X + x * (size.X - PillarSize) / 2f, WindowBottom + pillar / 2f, centre.Z + z * (size.Z - PillarSize) / 2f),
                    new Vector3(PillarSize, pillar, PillarSize), size, doors);
    }

    static void Part(Transform block, string name, Material? material, Vector3 at, Vector3 worldSize, Vector3 cabSize, float doors)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, material);
        go.Transform.SetParent(block, false);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(worldSize.X / cabSize.X, worldSize.Y / doors, worldSize.Z / cabSize.Z);
    }
}
