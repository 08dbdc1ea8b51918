using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Logs the vertices and triangle indices of every mesh on its object and below.</summary>
public class ListMeshVertCount : Behaviour
{
    public override void OnEnable()
    {
        if (!DevTools.Allowed(nameof(ListMeshVertCount))) return;
        long vertices = 0, indices = 0;
        foreach (var filter in GameObject.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.SharedMesh is not { } mesh) continue;
            vertices += mesh.VertexCount;
            for (int i = 0; i < mesh.SubMeshCount; i++) indices += mesh.GetTriangles(i).Length;
        }
        Log.Info(GameObject.Name + " Vertices " + vertices + "  Triangles " + indices);
    }
}
