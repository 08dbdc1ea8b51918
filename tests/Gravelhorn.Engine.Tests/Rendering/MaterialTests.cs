/*
 * Checks who owns material, mesh and property data when renderers share it, change it or are
 * instantiated. Reading a renderer's own material or mesh splits it from the shared one, and
 * property blocks are copied in both directions, so a later edit to the caller's object reaches no
 * renderer. Two tests also count allocated bytes, since overrides and texture scrolling are meant
 * to run every frame. The rest cover texture scale and offset packing, version counters and
 * triangle winding.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void RendererMaterial_IsOwnCopy_SharedStaysUntouched_BlockOverridesPerRenderer()
    {
        new HeadlessRunner();
        var shared = new Material(Shader.Lit) { Color = Color.Red };
        var a = Primitives.Create(PrimitiveType.Cube, "A", shared).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube, "B", shared).GetComponent<MeshRenderer>()!;
        // Reading Material gives A its own copy and installs it in the renderer, which is why A's
        // SharedMaterial differs from the shared one below. B never reads it and keeps sharing.
        a.Material!.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);

        var block = new MaterialPropertyBlock();
        b.GetPropertyBlock(block);
        block.SetFloat("_Dirt", 0.7f);
        b.SetPropertyBlock(block);
        block.SetFloat("_Dirt", 0.1f); // the renderer kept its own copy
        var read = new MaterialPropertyBlock();
        b.GetPropertyBlock(read);
        Assert.Equal(0.7f, read.GetFloat("_Dirt"));
        // An override lives on the renderer, so the material that B still shares must not gain the
        // property.
        Assert.False(shared.HasProperty("_Dirt"));
    }

    [Fact]
    public void SettingOverridesEveryFrame_AllocatesNothing_AndACopyKeepsItsOwn()
    {
        new HeadlessRunner();
        var r = Primitives.Create(PrimitiveType.Cube, "A").GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();
        void Set(float dirt)
        {
            r.GetPropertyBlock(block);
            block.SetFloat("_Dirtiness", dirt);
            block.SetColor("_DirtColor", Color.Red);
            r.SetPropertyBlock(block);
        }
        // One call before measuring, so that first-use costs such as creating the renderer's own
        // block fall outside the count.
        Set(0.1f);
        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Set(i / 100f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        int version = r.PropertyBlock!.Version;
        Set(0.5f);
        Assert.True(r.PropertyBlock.Version > version); // the host sees the change

        // The copy is made while the value is 0.5; the 0.9 written next to the original must not
        // reach it.
        var copy = EngineObject.Instantiate(r.GameObject).GetComponent<MeshRenderer>()!;
        Set(0.9f);
        var read = new MaterialPropertyBlock();
        copy.GetPropertyBlock(read);
        Assert.Equal(0.5f, read.GetFloat("_Dirtiness"));
        // Source and target are the same block here, so clearing the target before copying would
        // lose the 0.9.
        r.SetPropertyBlock(r.PropertyBlock); // its own block handed back keeps its values
        r.GetPropertyBlock(read);
        Assert.Equal(0.9f, read.GetFloat("_Dirtiness"));
        r.SetPropertyBlock(null);
        Assert.False(r.HasPropertyBlock);
    }

    [Fact]
    public void CopyOfAnObjectWithItsOwnMaterialAndMesh_MakesItsOwnCopiesToo()
    {
        new HeadlessRunner();
        var template = Primitives.Create(PrimitiveType.Cube, "T", new Material(Shader.Lit) { Color = Color.Red });
        // Reading Material and Mesh gives the template private instances. Instantiate must then
        // duplicate these, or editing the copy would change the template.
        var ownMaterial = template.GetComponent<MeshRenderer>()!.Material!;
        var ownMesh = template.GetComponent<MeshFilter>()!.Mesh!;
        var corner = ownMesh.Vertices[0];

        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<MeshRenderer>()!.Material!.Color = Color.Blue;
        var edited = copy.GetComponent<MeshFilter>()!.Mesh!;
        edited.Vertices = edited.Vertices.Select(v => v * 2f).ToArray();

        Assert.Equal(Color.Red, ownMaterial.Color);
        Assert.Same(ownMaterial, template.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(corner, ownMesh.Vertices[0]);
        Assert.Same(ownMesh, template.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void MainTextureScaleAndOffset_ShareOneNamedVector()
    {
        var m = new Material(Shader.Unlit) { MainTextureScale = new Vector2(2, 3), MainTextureOffset = new Vector2(0.5f, 0.25f) };
        // Scale fills x and y, offset fills z and w, so setting one property must leave the other
        // half of the vector alone.
        Assert.Equal(new Vector4(2, 3, 0.5f, 0.25f), m.GetVector(Material.MainTexStProperty));
        int v = m.Version;
        m.Shader = Shader.Find(Shader.Transparent);
        Assert.True(m.Version > v);
        Assert.True(m.IsTransparent);
    }

    [Fact]
    public void Mesh_RefusesBadTriangles_AndPrimitivesFaceOutwards()
    {
        var mesh = new Mesh { Vertices = new Vector3[3] };
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range; two indices do
        // not make a whole triangle.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles(new[] { 0, 1, 3 }, 0));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1 }, 0));
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            var m = PrimitiveMeshes.Create(type);
            var t = m.Triangles; var v = m.Vertices; var n = m.Normals;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product of two edges points to the side given by the winding, and a
                // positive dot product with the corner's normal means both agree.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                if (face.LengthSquared() < 1e-12f) continue; // pole slivers
                Assert.True(Vector3.Dot(face, n[t[i]]) > 0, $"{type} triangle {i / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void TextureOffsetAndScale_KeepEachOther_PerTexture_AndScrollingAllocatesNothing()
    {
        new HeadlessRunner();
        var m = new Material(Shader.Lit);
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_Texture"));
        m.SetTextureScale("_Texture", new Vector2(2f, 3f));
        // Setting the offset after the scale must keep the scale, giving (2, 3, 0, 0.5); the
        // "_MainTex" offset goes to a vector of its own.
        m.SetTextureOffset("_Texture", new Vector2(0f, 0.5f));
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0f));
        Assert.Equal(new Vector4(2f, 3f, 0f, 0.5f), m.GetVector("_Texture_ST"));
        Assert.Equal(new Vector2(0.25f, 0f), m.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(2f, 3f), m.GetTextureScale("_Texture"));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The entry exists from the calls above, so the loop overwrites a value and has nothing to
        // add. It ends at i = 99, hence the 0.99 below.
        for (int i = 0; i < 100; i++) m.SetTextureOffset("_Texture", new Vector2(0f, i * 0.01f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.99f, m.GetTextureOffset("_Texture").Y, 4);
    }
}
