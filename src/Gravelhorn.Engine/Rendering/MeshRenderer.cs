/*
 * Finds its mesh through the MeshFilter beside it and gives a world-space box around that mesh's
 * local bounds.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    [DontCopy] MeshFilter? filter;

    /// <summary>
    /// Looked up again whenever the cached filter tests false.
    /// </summary>
    public MeshFilter? Filter => filter ? filter : filter = GetComponent<MeshFilter>();

    public Mesh? Mesh => Filter?.SharedMesh;

    public override Bounds Bounds
    {
        get
        {
            var m = Mesh;
            if (m is null) return new Bounds(Transform.Position, Vector3.Zero);
            var local = m.Bounds;
            var world = Transform.LocalToWorldMatrix;
            var b = new Bounds(Vector3.Transform(local.Center, world), Vector3.Zero);
            var e = local.Extents;
            // Bits 0 to 2 of i pick the sign per axis: i = 5 is the corner (+X, -Y, +Z).
            for (int i = 0; i < 8; i++)
                b.Encapsulate(Vector3.Transform(local.Center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z), world));
            return b;
        }
    }
}
