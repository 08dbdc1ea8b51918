namespace Gravelhorn.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    Mesh? mesh;
    [DontCopy] bool ownsMesh; // a copy shares this mesh until it asks for its own

    /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
    public Mesh? SharedMesh { get => mesh; set { mesh = value; ownsMesh = false; } }

    /// <summary>This filter's own copy of the mesh, made on first use so edits don't reach other objects.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!ownsMesh && mesh is not null) { mesh = mesh.Copy(); ownsMesh = true; }
            return mesh;
        }
        set { mesh = value; ownsMesh = value is not null; }
    }
}
