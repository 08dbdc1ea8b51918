using System.Runtime.CompilerServices;

namespace Gravelhorn.Engine.Tests.Core;

/// <summary>Letting go of built templates: what nothing holds is built again on its next load, what something still
/// holds comes back as it is, and assets registered as objects stay.</summary>
public class ResourcesUnloadTests
{
    readonly HeadlessRunner runner = new();

    int builds;

    void RegisterCounted(string path) => Resources.Register(path, () => { builds++; return new GameObject("template"); });

    // Loads in a frame of its own, so no local of the caller keeps the template alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void LoadAndDrop(string path) => Assert.NotNull(Resources.Load<GameObject>(path));

    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void ATemplateNothingHolds_IsBuiltAgain_AHeldOneComesBackAsItIs()
    {
        RegisterCounted("Things/Loose");
        LoadAndDrop("Things/Loose");
        LoadAndDrop("Things/Loose");
        Assert.Equal(1, builds);

        Resources.UnloadUnusedAssets();
        Collect();
        LoadAndDrop("Things/Loose");
        Assert.Equal(2, builds);

        RegisterCounted("Things/Held");
        var held = Resources.Load<GameObject>("Things/Held")!;
        Resources.UnloadUnusedAssets();
        Collect();
        Assert.Same(held, Resources.Load<GameObject>("Things/Held"));
        Assert.Equal(3, builds);
        Assert.Equal(2, Resources.UnloadCount);
    }

    [Fact]
    public void AnAssetRegisteredAsAnObject_Stays()
    {
        var mesh = new Mesh();
        Resources.Register("Meshes/Kept", mesh);
        Resources.UnloadUnusedAssets();
        Collect();
        Assert.Same(mesh, Resources.Load<Mesh>("Meshes/Kept"));
        Assert.True(Resources.Exists("Meshes/Kept"));
    }
}
