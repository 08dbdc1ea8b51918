using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>The uploaded buffers of one engine mesh: per sub-mesh, one or more Raylib meshes of at most 65535 vertices.</summary>
internal sealed class GpuMesh
{
    public int Version = -1;
    /// <summary>Lowest vertex-colour alpha (1 without vertex colours).</summary>
    public float MinAlpha = 1f;
    /// <summary>One normal and one colour at every vertex: lighting worked out per vertex is the same all over it.</summary>
    public bool Flat;
    public readonly List<List<Rl.Mesh>> SubMeshes = new();

    public void Unload()
    {
        foreach (var sub in SubMeshes)
            foreach (var m in sub) Rl.Raylib.UnloadMesh(m);
        SubMeshes.Clear();
    }
}
