/*
 * Exercises guid lookup in the shared decal settings and the loading of pictures, thumbnails and
 * fonts by resource path. The lookup tests build a fresh six-group catalogue; the loading tests
 * first register in-memory resources, then read them back through Decal and WrapPrefab and tell
 * the pictures apart by name.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class DecalCatalogueTests
{
    readonly HeadlessRunner runner = new();

    static Decal Pic(string guid) => new() { decalGuid = guid, path = "Test/" + guid };

    /// <summary>
    /// Groups 2 and 5 both end in a decal with guid "shared", so the catalogue holds eight decals
    /// but seven distinct guids.
    /// </summary>
    static DecalSystemSharedSettings Catalogue() => new()
    {
        decalGroups = Enumerable.Range(0, 6).Select(g => new DecalGroup
        {
            name = "G" + g,
            decals = g == 2 || g == 5 ? [Pic("g" + g), Pic("shared")] : [Pic("g" + g)],
        }).ToArray(),
    };

    [Fact]
    public void SharedGuid_BelongsToTheFirstGroupHoldingIt_AndUnknownGuidsFindNothing()
    {
        var settings = Catalogue();
        Assert.Equal(2, settings.GetDecalGroupId("shared"));
        // Group 5 has a separate object with the same guid, so comparing references shows which
        // one the lookup returned.
        Assert.Same(settings.decalGroups[2].decals[1], settings.GetDecal("shared"));
        Assert.Equal(-1, settings.GetDecalGroupId("nope"));
        Assert.Null(settings.GetDecal("nope"));
        Assert.Null(settings.GetDecal(null));
    }

    [Fact]
    public void DecalIndex_IsFilledOnce_GroupByGroup()
    {
        var settings = Catalogue();
        settings.GetDecal("g0");
        // If a second lookup appended the groups again, allDecals would hold sixteen entries and
        // the comparison below would fail.
        settings.GetDecal("g4");

        Assert.True(DecalSystemSharedSettings.initializedDecals);
        Assert.Equal(settings.decalGroups.SelectMany(g => g.decals), DecalSystemSharedSettings.allDecals);
    }

    /// <summary>
    /// A thumbnail is looked up under the path plus "_mini"; when that resource is missing the
    /// result is null, not the full picture.
    /// </summary>
    public static TheoryData<string, bool, string?> Lookups => new()
    {
        { "Test/pic", false, "full" },
        { "Test/pic", true, "mini" },
        { "Test/onlyfull", true, null },   // no thumbnail there
        { "Test/font", false, null },       // a font is not a texture
        { "Test/missing", false, null },
        { "", false, null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void PictureDecalsAndWraps_LoadTheirTextureOrThumbnail_OfTheRightKindOnly(string path, bool miniature, string? expected)
    {
        RegisterTestResources();
        Assert.Equal(expected, new Decal { path = path }.GetTexture(miniature, false, "ignored", 256)?.Name);
        Assert.Equal(expected, new WrapPrefab { path = path }.GetTexture(miniature)?.Name);
    }

    [Fact]
    public void GetFont_GivesOnlyAFont()
    {
        RegisterTestResources();
        Assert.NotNull(new Decal { path = "Test/font" }.GetFont());
        Assert.Null(new Decal { path = "Test/pic" }.GetFont());
        Assert.Null(new Decal { path = "Test/missing" }.GetFont());
    }

    static void RegisterTestResources()
    {
        Resources.Register("Test/pic", () => new Texture2D(8, 8) { Name = "full" });
        Resources.Register("Test/pic_mini", () => new Texture2D(2, 2) { Name = "mini" });
        Resources.Register("Test/onlyfull", () => new Texture2D(8, 8) { Name = "onlyfull" });
        Resources.Register("Test/font", () => new Font(Font.UIFontFile));
    }
}
