/*
 * Tests how a truck body gets its paint layers: decals and wraps are baked into pooled render
 * textures, and these are bound to the renderers through property blocks, which the tests read
 * back with TruckFixture.Block. Reading bakedDecalsAtlas or bakedWrapsAtlas makes the texture if
 * there is none, so the Has properties are used to ask without making one. The usual path is to
 * fill data.Wraps or data.decalLayers, call an Apply method and look for matching texels. Quality
 * level and room state are static and have to be set before the first read of an atlas.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>The decal and wrap atlases, the bakes, the editors' previews and the direct wrap.</summary>
public class BodyAtlasTests : IDisposable
{
    readonly TruckFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The engine's objects convert to bool, so this passes over empty or destroyed entries; First
    /// throws if no part is left.
    /// </summary>
    Renderer Paintable => f.Body.paintableParts.First(r => r)!;

    /// <summary>
    /// Id 4 is in the wrap catalogue. Red lets a test tell the baked flames from an empty texture
    /// by comparing red with blue.
    /// </summary>
    static Wrap Flames() => new(4, new XmlVector4(1f, 1f, 0f, 0f), Color.Red, "flame");

    /// <summary>A white catalogue decal projected onto the truck's left side from 1 m out.</summary>
    static DecalLayer Decal(float size = 0.4f) => new()
    {
        decalGuid = DecalPaintCore.settings!.decalGroups[0].decals[0].decalGuid,
        decalColor = Color.White,
        decalSize = size,
        projectorLocalPos = new XmlVector3(-2f, 1.3f, 0.5f),
        projectorLocalRot = Rotations.Euler(0f, 90f, 0f), // looking along +x
    };

    /// <summary>
    /// Reads the texture back and is true as soon as one texel matches, so the negated form means
    /// that no texel does.
    /// </summary>
    static bool Holds(RenderTexture t, Func<Color, bool> texel) => t.GetPixels().Any(texel);

    /// <summary>
    /// The side doubles from 256 at level 0 to 2048 at level 3 and stays there at level 4; a level
    /// outside the table, such as 7, gives 1024. The networked cap of 512 only lowers: level 4
    /// drops from 2048 to 512, while level 0 keeps its 256.
    /// </summary>
    [Theory]
    [InlineData(0, false, 256)]
    [InlineData(1, false, 512)]
    [InlineData(2, false, 1024)]
    [InlineData(3, false, 2048)]
    [InlineData(4, false, 2048)]
    [InlineData(7, false, 1024)]
    [InlineData(2, true, 512)]
    [InlineData(4, true, 512)]
    [InlineData(0, true, 256)]
    public void DecalAtlas_SizeByQualityLevel_CappedOnNetworkedVehicles(int level, bool networked, int side)
    {
        QualitySettings.SetQualityLevel(level);
        if (networked)
        {
            // A vehicle counts as networked when the player is in a room and its view is not their
            // own, so both are set. An existing view is reused.
            NetworkRoom.InRoom = true;
            (f.Body.GameObject.GetComponent<NetworkView>() ?? f.Body.GameObject.AddComponent<NetworkView>()).IsMine = false;
        }
        var atlas = f.Body.bakedDecalsAtlas;
        Assert.Equal((side, side, BodyPartsSwitcher.AtlasDepthBits), (atlas.Width, atlas.Height, atlas.DepthBits));
        Assert.Same(atlas, f.Body.bakedDecalsAtlas);
        Assert.Same(atlas, TruckFixture.Block(Paintable).GetTexture("_DecalsBaked"));
        Assert.Equal(1, atlas.ContentVersion); // cleared once when made
    }

    [Fact]
    public void WrapAtlas_HasNoNetworkedCap()
    {
        QualitySettings.SetQualityLevel(4);
        NetworkRoom.InRoom = true;
        (f.Body.GameObject.GetComponent<NetworkView>() ?? f.Body.GameObject.AddComponent<NetworkView>()).IsMine = false;
        // The same level and ownership would hold the decal atlas to 512.
        Assert.Equal(2048, f.Body.bakedWrapsAtlas.Width);
    }

    [Fact]
    public void ApplyDecals_WithoutLayersOrAtlas_MakesNone_WithAnAtlas_ClearsIt()
    {
        f.Body.ApplyDecals();
        // Asked through HasDecalsAtlas because reading bakedDecalsAtlas would itself make the
        // texture.
        Assert.False(f.Body.HasDecalsAtlas);

        // A size of NaN gives a projection that cannot be drawn. Applying removes that layer from
        // the data itself and still bakes the good one.
        f.Body.data.decalLayers = [Decal(), Decal(float.NaN)];
        f.Body.ApplyDecals();
        Assert.Single(f.Body.data.decalLayers); // the layer the baker can't draw is dropped
        Assert.True(Holds(f.Body.bakedDecalsAtlas, c => c.a > 0f));
        Assert.True(Holds(f.Body.bakedDecalsGlossMap, c => c.a > 0f));
        Assert.False(Holds(f.Body.bakedDecalsGlossMap, c => c.a > 0f && c.r > 0f)); // matte: black

        // With an atlas already bound, an empty list must wipe both textures, or the old decal
        // would stay on the truck.
        f.Body.data.decalLayers = [];
        f.Body.ApplyDecals();
        Assert.False(Holds(f.Body.bakedDecalsAtlas, c => c.a > 0f));
        Assert.False(Holds(f.Body.bakedDecalsGlossMap, c => c.a > 0f));
    }

    [Fact]
    public void ApplyWraps_BakesCatalogueWraps_SkippingOthers_AndClearWrapsKeepsTheAtlasUntilTheNextBake()
    {
        // Id 77 is not in the catalogue: the bake passes over it, but the data keeps it, unlike
        // the decal layer that gets dropped.
        f.Body.data.Wraps = [Flames(), new Wrap(77, new XmlVector4(1f, 1f, 0f, 0f), Color.Blue, "nope1")];
        QualitySettings.SetQualityLevel(0); // small atlases
        f.Body.ApplyWraps();
        Assert.Equal(2, f.Body.data.Wraps.Count); // the one outside the catalogue stays
        Assert.True(Holds(f.Body.bakedWrapsAtlas, c => c.a > 0f && c.r > c.b));

        // Only the list is emptied here. The baked texels stay until the next ApplyWraps, so a
        // caller that wants the truck bare has to call both.
        f.Body.ClearWraps();
        Assert.Empty(f.Body.data.Wraps!);
        Assert.True(Holds(f.Body.bakedWrapsAtlas, c => c.a > 0f));
        f.Body.ApplyWraps();
        Assert.False(Holds(f.Body.bakedWrapsAtlas, c => c.a > 0f));
    }

    [Fact]
    public void AsyncBake_OneLayerPerFrame_ThenMergesAndRefreshes()
    {
        f.Body.data.Wraps = [Flames(), Flames()];
        f.Body.data.decalLayers = [Decal()];
        f.Body.ApplyWrapsDecalsAsync();
        // The merge waits for the bake, so right after the call the parts are still separate.
        Assert.False(f.Body.MeshesMerged);
        int frames = f.Runner.RunUntil(() => f.Body.MeshesMerged, 20, "the bake ends in the merge");
        // Two wraps and one decal at one layer per frame need three frames; the range leaves up to
        // two more for the merge.
        Assert.InRange(frames, 3, 5);
        // The merged mesh has a property block of its own, so the three textures and the paint
        // colour must be bound there too, not just on the separate parts.
        var merged = TruckFixture.Block(f.Body.BakedMesh!);
        Assert.Same(f.Body.bakedWrapsAtlas, merged.GetTexture("_BakedWrap"));
        Assert.Same(f.Body.bakedDecalsAtlas, merged.GetTexture("_DecalsBaked"));
        Assert.Same(f.Body.bakedDecalsGlossMap, merged.GetTexture("_DecalsGlossMap"));
        Assert.True(Holds(f.Body.bakedWrapsAtlas, c => c.a > 0f));
        Assert.True(Holds(f.Body.bakedDecalsAtlas, c => c.a > 0f));
        Assert.Equal(f.Body.data.BodyColor, merged.GetColor("_PaintColor"));
    }

    [Fact]
    public void ImportWithBaking_AndNoLayers_MergesInTheSameCall()
    {
        var text = f.Body.ExportData();
        f.Body.ImportData(text, true);
        // With no layers there is nothing to spread over frames, so no step is needed before this
        // check, and no wrap atlas is made either.
        Assert.True(f.Body.MeshesMerged);
        Assert.False(f.Body.HasWrapsAtlas);
        Assert.True(TruckFixture.Block(f.Body.BakedMesh!).HasProperty("_DecalPreviewGloss"));
    }

    [Fact]
    public void Previews_DecalNoneKeepsTheBinding_WrapNoneHidesIt()
    {
        var decal = new RenderTexture(32, 32);
        f.Body.previewDecalsTexture = decal;
        // Clearing the decal preview leaves the last texture bound. Clearing the wrap preview
        // further down sets its colour to clear instead, which is what hides it.
        f.Body.previewDecalsTexture = null;
        Assert.Same(decal, TruckFixture.Block(Paintable).GetTexture("_DecalPreview"));

        var wrap = new Texture2D(4, 4);
        // Given before the texture on purpose: the colour must still be there once the texture is
        // assigned.
        f.Body.SetWrapPreviewColor(Color.Cyan);
        f.Body.previewWrapTexture = wrap;
        Assert.Equal((Color.Cyan, (Texture)wrap), (TruckFixture.Block(Paintable).GetColor("_WrapColor"), TruckFixture.Block(Paintable).GetTexture("_WrapPreview")!));
        f.Body.SetWrapPreviewCoords(new Vector4(2, 3, 0.1f, 0.2f));
        f.Body.SetWrapGlossiness(true);
        f.Body.SetDecalPreviewGlossiness(true);
        var b = TruckFixture.Block(Paintable);
        Assert.Equal((new Vector4(2, 3, 0.1f, 0.2f), 0.25f, 0.25f), (b.GetVector("_WrapPreview_ST"), b.GetFloat("_WrapGlossiness"), b.GetFloat("_DecalPreviewGloss")));
        f.Body.previewWrapTexture = null;
        Assert.Equal(Color.Clear, TruckFixture.Block(Paintable).GetColor("_WrapColor"));
    }

    [Fact]
    public void NoPaintAllowed_WritesNoPreviewValues_ButAtlasesStillBind()
    {
        f.Body.noPaintAllowed = true;
        f.Body.SetWrapGlossiness(true);
        Assert.False(TruckFixture.Block(Paintable).HasProperty("_WrapGlossiness"));
        // C# evaluates arguments from left to right, so the atlas is made and bound by the first
        // one before the second reads the block.
        Assert.Same(f.Body.bakedWrapsAtlas, TruckFixture.Block(Paintable).GetTexture("_BakedWrap"));
    }

    /// <summary>
    /// Only 3 is both nonzero and in the catalogue. The other two clear the colour and the texture,
    /// but the coordinates are written in all three cases.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(42)]
    public void ChangeCurrentWrap_ShowsCatalogueWraps_ZeroOrMissingShowsNone(int id)
    {
        f.Body.ChangeCurrentWrap(id, Color.Green, new Vector4(1, 2, 3, 4));
        var b = TruckFixture.Block(Paintable);
        bool shown = id == 3;
        Assert.Equal(shown ? Color.Green : Color.Clear, b.GetColor("_WrapColor"));
        Assert.Equal(shown ? Resources.Load<Texture>("Wraps/Wrap3") : null, b.GetTexture("_Wrap"));
        // The coordinates are stored in another order, w, z, x, y: (1, 2, 3, 4) becomes (4, 3, 1,
        // 2).
        Assert.Equal(new Vector4(4, 3, 1, 2), b.GetVector("_Wrap_ST"));
    }

    [Fact]
    public void ResolutionRefresh_GivesTheTexturesBack_AndUnbindsThemWhenNoneAreMade()
    {
        // A refresh with no layers must not make an atlas just to resize it.
        f.Body.UpdateDecalAtlasResolution();
        Assert.False(f.Body.HasDecalsAtlas);

        f.Body.data.decalLayers = [Decal()];
        f.Body.ApplyDecals();
        var old = f.Body.bakedDecalsAtlas;
        // The existing atlas does not change with the level; UpdateDecalAtlasResolution has to be
        // called to swap it for one of the new size.
        QualitySettings.SetQualityLevel(0);
        f.Body.UpdateDecalAtlasResolution();
        Assert.Equal(256, f.Body.bakedDecalsAtlas.Width);
        Assert.NotSame(old, f.Body.bakedDecalsAtlas);

        f.Body.data.decalLayers = [];
        // Each resolution used a pair, the atlas and its gloss map, so giving up the second pair
        // as well leaves four textures free in the pool.
        f.Body.UpdateDecalAtlasResolution();
        Assert.False(f.Body.HasDecalsAtlas);
        // The bindings have to go along with the textures, since the pool may hand those to
        // another user while this truck would still be drawing them.
        var b = TruckFixture.Block(Paintable);
        Assert.Null(b.GetTexture("_DecalsBaked"));
        Assert.Null(b.GetTexture("_DecalsGlossMap"));
        // Both pairs back in the pool; the baker's main unit keeps its own texture.
        Assert.Equal((1, 4), (RenderTexturePool.Current.InUseCount, RenderTexturePool.Current.FreeCount));
    }

    [Fact]
    public void DestroyedBody_GivesItsAtlasesBack()
    {
        // Read only to make the textures, so that there is something to give back.
        _ = f.Body.bakedWrapsAtlas;
        _ = f.Body.bakedDecalsAtlas;
        // Destroyed at once, so the pool can be checked without running a frame.
        EngineObject.DestroyImmediate(f.Body.GameObject);
        Assert.Equal(0, RenderTexturePool.Current.InUseCount);
    }
}
