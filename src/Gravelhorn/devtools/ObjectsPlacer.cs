/*
 * Fills the terrain by rejection sampling: for each wanted object, PlaceObjects draws random
 * ground points until Accepts passes one against the group's spacing, ground texture, slope and
 * height rules. The static helpers answer those questions for one world point and convert it to
 * the terrain's own map coordinates. A run replaces the result of the run before, since everything
 * hangs under one root found by name. OnValidate repairs the groups' height windows, which Accepts
 * takes as they are.
 */
using System.Numerics;
using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Scatters object templates over the active terrain by the rules of its groups, under "_ObjectsPlacer".</summary>
public class ObjectsPlacer : Behaviour
{
    public const string RootName = "_ObjectsPlacer";
    /// <summary>
    /// Caps the search when a group's rules leave little or no room; an object that uses up its
    /// tries is left out and shows as a shortfall in the summary.
    /// </summary>
    public const int TriesPerObject = 1000;

    public ObjectGroup[] objectGroups = [];

    public void PlaceObjects()
    {
        if (!DevTools.Allowed(nameof(ObjectsPlacer))) return;
        if (Terrain.ActiveTerrain is not { TerrainData: { } data } terrain)
        {
            Log.Error("No terrain found!");
            return;
        }
        // The old root goes before the new one of the same name is made, so objects don't pile up
        // over repeated runs.
        if (GameObject.Find(RootName) is { } old) DestroyImmediate(old);
        var root = new GameObject(RootName);
        var summary = new StringBuilder("Placed: \n");
        foreach (var group in objectGroups)
        {
            if (group.prefab is null)
            {
                Log.Error("Assign prefab!");
                // Ends the whole run: groups already handled stay placed, later ones are not tried
                // and no summary is logged.
                return;
            }
            var holder = new GameObject(group.prefab.Name);
            holder.Transform.SetParent(root.Transform, false);
            // A fresh list per group, so the minimum distance holds between objects of one group
            // and not across groups.
            var placed = new List<Vector3>();
            // The count is a float, so a fraction rounds up: 2.5 asks for three objects.
            for (int n = 0; n < group.count; n++)
                for (int attempt = 0; attempt < TriesPerObject; attempt++)
                {
                    var point = RandomTerrainPoint(terrain);
                    if (!Accepts(terrain, data, group, placed, point)) continue;
                    // Aligning turns the template's forward axis along the ground normal, and the
                    // random rotation flags then have no effect.
                    var rotation = group.alignByNormal
                        ? Rotations.LookRotation(GetNormalAtPosition(terrain, point))
                        : Rotations.Euler(Angle(group.randomXRotation), Angle(group.randomYRotation), Angle(group.randomZRotation));
                    Instantiate(group.prefab, point + Vector3.UnitY * group.heightOffset, rotation, holder.Transform);
                    // Stores the ground point without the height offset, so the offset doesn't
                    // affect spacing.
                    placed.Add(point);
                    break;
                }
            summary.Append(group.prefab.Name).Append(": ").Append(placed.Count).Append('/').Append(group.count).Append('\n');
        }
        Log.Info(summary.ToString());
    }

    static float Angle(bool random) => random ? EngineRandom.Range(0, 360) : 0f;

    bool Accepts(Terrain terrain, TerrainData data, ObjectGroup group, List<Vector3> placed, Vector3 point)
    {
        foreach (var p in placed)
            if (Vector3.Distance(p, point) < group.minDistanceInterval) return false;
        if (group.terrainTextures.Length > 0)
        {
            // Textures match by name, not by reference. Null entries match nothing, and a terrain
            // without layers fails a group that lists textures.
            var main = GetMainTextureAtPosition(terrain, point);
            if (main is null || !group.terrainTextures.Any(t => t is not null && t.Name == main.Name)) return false;
        }
        if (GetSteepnessAngle(terrain, point) < group.minSteepness) return false;
        // Fractions become world heights, both ends included: base 10, height 200 and a window of
        // 0.25 to 0.5 accept 60 to 110.
        float bottom = terrain.GetPosition().Y;
        return point.Y >= bottom + group.minHeight * data.Size.Y && point.Y <= bottom + group.maxHeight * data.Size.Y;
    }

    /// <summary>A uniform point of the terrain's rectangle at the ground's height.</summary>
    public static Vector3 RandomTerrainPoint(Terrain terrain)
    {
        var origin = terrain.GetPosition();
        var size = terrain.TerrainData!.Size;
        var p = new Vector3(origin.X + EngineRandom.Range(0f, size.X), 0f, origin.Z + EngineRandom.Range(0f, size.Z));
        p.Y = terrain.SampleHeight(p) + origin.Y;
        return p;
    }

    /// <summary>The painted-layer map cell under a world point, kept within the map.</summary>
    public static (int X, int Z) GetSplatMapCoords(Terrain terrain, Vector3 point)
    {
        var data = terrain.TerrainData!;
        var origin = terrain.GetPosition();
        // Scales the offset from the terrain's corner to cells: 250 of 1000 units on a 512-cell
        // map gives cell 128. The far edge would give 512, which the clamp brings back to 511.
        int x = (int)((point.X - origin.X) / data.Size.X * data.AlphamapWidth);
        int z = (int)((point.Z - origin.Z) / data.Size.Z * data.AlphamapHeight);
        return (Math.Clamp(x, 0, data.AlphamapWidth - 1), Math.Clamp(z, 0, data.AlphamapHeight - 1));
    }

    /// <summary>The texture of the heaviest layer at the point (the first on ties); null without layers.</summary>
    public static Texture2D? GetMainTextureAtPosition(Terrain terrain, Vector3 point)
    {
        var data = terrain.TerrainData!;
        if (data.AlphamapLayers == 0) return null;
        var (x, z) = GetSplatMapCoords(terrain, point);
        // Reads a single cell, hence the fixed 0, 0 below; the third index is the layer and also
        // indexes TerrainLayers.
        var weights = data.GetAlphamaps(x, z, 1, 1);
        int best = 0;
        for (int i = 1; i < data.AlphamapLayers; i++)
            if (weights[0, 0, i] > weights[0, 0, best]) best = i;
        return data.TerrainLayers[best].DiffuseTexture;
    }

    public static Vector3 GetNormalAtPosition(Terrain terrain, Vector3 point)
    {
        var data = terrain.TerrainData!;
        var local = point - terrain.GetPosition();
        // The lookup takes fractions of the terrain's size, not world units.
        return data.GetInterpolatedNormal(local.X / data.Size.X, local.Z / data.Size.Z);
    }

    /// <summary>The slope in degrees; an exactly level point counts as 90.</summary>
    public static float GetSteepnessAngle(Terrain terrain, Vector3 point)
    {
        var n = Vector3.Normalize(GetNormalAtPosition(terrain, point));
        var flat = new Vector3(n.X, 0f, n.Z);
        // A vertical normal has no horizontal part to normalize, so it is answered before the
        // division by zero length.
        if (flat.LengthSquared() < 1e-12f) return 90f;
        // The angle between the normal and its horizontal part is 90 minus the slope: normal (0.6,
        // 0.8, 0) gives about 53.1, so a slope of 36.9. The clamp stops rounding from pushing Acos
        // out of its domain.
        float between = MathF.Acos(Math.Clamp(Vector3.Dot(n, Vector3.Normalize(flat)), -1f, 1f)) * 180f / MathF.PI;
        return 90f - between;
    }

    /// <summary>Names the groups after their templates and keeps each height window open.</summary>
    public void OnValidate()
    {
        foreach (var group in objectGroups)
        {
            group.name = group.prefab?.Name ?? "Element";
            // Both zero counts as unset and opens the full height. This must come before the next
            // check, which would otherwise leave only 0 to 0.01.
            if (group.minHeight == 0f && group.maxHeight == 0f) group.maxHeight = 1f;
            if (group.minHeight >= group.maxHeight) group.maxHeight = group.minHeight + 0.01f;
        }
    }

    /// <summary>The middle of the terrain's rectangle.</summary>
    public static Vector3 TerrainCenter(Terrain terrain)
    {
        var size = terrain.TerrainData!.Size;
        return terrain.GetPosition() + new Vector3(size.Z / 2f, 0f, size.Z / 2f);
    }
}
