using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Terrain and map operations shared by the editor and the map builder. Stand-in for the terrain tools: the
/// scene containers, slope alignment and the painting of mud stamps into a terrain's splat map.</summary>
public static class LevelEditorTools
{
    /// <summary>The container of the map's props, found by name or made.</summary>
    public static Transform PropsParent => Container("PropsParent");

    /// <summary>The container of the map's player routes, found by name or made.</summary>
    public static Transform RoutesParent => Container("Routes");

    static Transform Container(string name) => (GameObject.Find(name) ?? new GameObject(name)).Transform;

    /// <summary>m: world height of the terrain's surface under <paramref name="position"/>; 0 without a terrain.</summary>
    public static float TerrainHeight(Terrain? terrain, Vector3 position)
        => terrain ? terrain!.SampleHeight(position) + terrain.GetPosition().Y : 0f;

    /// <summary>Turns an object along the ground's slope. Without both supports it stands on the terrain's normal under
    /// it, keeping its right axis level with the slope; with both, its forward is tipped into the plane through the
    /// ground under the two supports, and it keeps world up as its up hint.</summary>
    public static void AlignByNormal(Terrain? terrain, Transform obj, Transform? frontSupport, Transform? rearSupport)
    {
        if (!terrain || terrain!.TerrainData is not { } data) return;
        var r = obj.Right;
        if (!frontSupport || !rearSupport)
        {
            var origin = terrain.GetPosition();
            var p = obj.Position;
            var n = data.GetInterpolatedNormal((p.X - origin.X) / data.Size.X, (p.Z - origin.Z) / data.Size.Z);
            var forward = Vector3.Cross(r, n);
            if (forward.LengthSquared() > 1e-10f) obj.Rotation = Rotations.LookRotation(forward, n);
            return;
        }
        var a = frontSupport!.Position; a.Y = TerrainHeight(terrain, a);
        var b = rearSupport!.Position; b.Y = TerrainHeight(terrain, b);
        var along = VectorMath.NormalizedOrZero(a - b);
        var normal = VectorMath.NormalizedOrZero(Vector3.Cross(along, r));
        var look = VectorMath.ProjectOnPlane(obj.Forward, normal);
        if (look.LengthSquared() > 1e-10f) obj.Rotation = Rotations.LookRotation(look, Vector3.UnitY);
    }

    /// <summary>Paints every stamp into the terrain's mud layer: its texture's alpha over a square of side twice its size,
    /// turned by its rotation, the other layers scaled so each cell's weights still add up to one.</summary>
    public static void ApplyMudStamps(List<MudStamp>? mudStamps, Terrain terrain, LevelEditorResources resources)
    {
        var data = terrain ? terrain.TerrainData : null;
        if (mudStamps == null || data is null || resources is null) return;
        int mud = resources.mudLayerIndex, layers = data.AlphamapLayers;
        if (mud < 0 || mud >= layers) return;
        foreach (var stamp in mudStamps)
            if (stamp != null && stamp.stampSize > 0f) Paint(stamp, terrain, data, mud, layers);
    }

    static void Paint(MudStamp stamp, Terrain terrain, TerrainData data, int mud, int layers)
    {
        int res = data.AlphamapResolution;
        var size = data.Size;
        var origin = terrain.GetPosition();
        float radius = stamp.boundsRadius;
        int x0 = Math.Clamp((int)MathF.Floor((stamp.stampPosition.X - radius - origin.X) / size.X * res), 0, res);
        int x1 = Math.Clamp((int)MathF.Ceiling((stamp.stampPosition.X + radius - origin.X) / size.X * res), 0, res);
        int y0 = Math.Clamp((int)MathF.Floor((stamp.stampPosition.Z - radius - origin.Z) / size.Z * res), 0, res);
        int y1 = Math.Clamp((int)MathF.Ceiling((stamp.stampPosition.Z + radius - origin.Z) / size.Z * res), 0, res);
        if (x1 <= x0 || y1 <= y0) return;
        var block = data.GetAlphamaps(x0, y0, x1 - x0, y1 - y0);
        float turn = stamp.stampRotation * Rotations.Deg2Rad, cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        for (int r = 0; r < y1 - y0; r++)
            for (int c = 0; c < x1 - x0; c++)
            {
                float dx = origin.X + (x0 + c + 0.5f) / res * size.X - stamp.stampPosition.X;
                float dz = origin.Z + (y0 + r + 0.5f) / res * size.Z - stamp.stampPosition.Z;
                // into the stamp's own square, -1..1 on each side
                float u = (dx * cos - dz * sin) / stamp.stampSize, v = (dx * sin + dz * cos) / stamp.stampSize;
                if (MathF.Abs(u) > 1f || MathF.Abs(v) > 1f) continue;
                float w = stamp.stampTexture is { } tex ? tex.GetPixelBilinear((u + 1f) / 2f, (v + 1f) / 2f).a : 1f;
                float before = block[r, c, mud];
                if (w <= before) continue;
                float others = 1f - before, keep = others > 0f ? (1f - w) / others : 0f;
                for (int l = 0; l < layers; l++) block[r, c, l] = l == mud ? w : block[r, c, l] * keep;
            }
        data.SetAlphamaps(x0, y0, block);
    }
}
