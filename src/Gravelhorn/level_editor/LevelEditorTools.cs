using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Terrain and map operations shared by the editor and the map builder: the scene containers, the terrain's
/// generation from a seed (<c>.Generation.cs</c>, <c>.Objects.cs</c>, <c>.Painting.cs</c>), terrain stamps and paths
/// (<c>.Stamps.cs</c>, <c>.Paths.cs</c>, <c>.ObjectStamps.cs</c>) and mud stamps (<c>.Mud.cs</c>). Grid cell (column i,
/// row j) of a map of side N stands for terrain origin + (i / N x width, 0, j / N x width).</summary>
public static partial class LevelEditorTools
{
    /// <summary>The container of the map's props, found by name or made.</summary>
    public static Transform PropsParent => Container("PropsParent");

    /// <summary>The container of the map's player routes, found by name or made.</summary>
    public static Transform RoutesParent => Container("Routes");

    /// <summary>The container of the generated objects ("ExtraObjects").</summary>
    public static Transform ExtraObjectsParent => Container("ExtraObjects");

    /// <summary>The container of the cliffs ("CliffsParent").</summary>
    public static Transform CliffsParent => Container("CliffsParent");

    /// <summary>The container of the mud stamps' indicators ("MudStamps").</summary>
    public static Transform MudStampsParent => Container("MudStamps");

    /// <summary>The editor's resource asset.</summary>
    public static LevelEditorResources? editorResources => LevelEditorResources.Load();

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
}
