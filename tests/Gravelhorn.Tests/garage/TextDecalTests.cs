/*
 * Checks the decal catalogue and the text renderer behind its custom-text decals by reading the
 * rendered pixels. The constructor registers the game content and takes the shared settings; the
 * tests then render through a decal or straight through Renderer with a decal's font. Pixel
 * comparisons stand in for looking at the picture: opaque pixels are letters, and the rest must be
 * the transparent white Background.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>Text decals rendered through the catalogue's text renderer.</summary>
public class TextDecalTests
{
    static readonly Color Background = new(1f, 1f, 1f, 0f);
    /// <summary>
    /// Field initialisers run before the constructor body, so the runner exists by the time the
    /// content is registered.
    /// </summary>
    readonly HeadlessRunner runner = new();
    readonly DecalSystemSharedSettings settings;

    public TextDecalTests()
    {
        GameContent.Register();
        settings = DecalPaintCore.settings!;
    }

    /// <summary>
    /// Single throws unless exactly one group is marked for custom text, so the catalogue is held
    /// to that too.
    /// </summary>
    DecalGroup TextGroup => settings.decalGroups.Single(g => g.customTextGroup);

    TextRenderer Renderer => DecalPaintCore.Instance.TextRenderer!;

    /// <summary>
    /// Counts practically opaque pixels, which leaves out the soft edges of the letters.
    /// </summary>
    static int Ink(Texture2D t) => t.GetPixels().Count(c => c.a > 0.99f);

    [Fact]
    public void TextDecal_RendersTheTextAtTheAskedSize_WhateverTheThumbnailFlag()
    {
        var decal = TextGroup.decals[0];
        var thumb = Assert.IsType<Texture2D>(decal.GetTexture(true, true, "GO", 256));
        var full = Assert.IsType<Texture2D>(decal.GetTexture(false, true, "GO", 256));

        Assert.Equal((256, 256), (thumb.Width, thumb.Height));
        Assert.Equal(TextureWrapMode.Clamp, thumb.WrapMode);
        Assert.Equal(full.GetPixels(), thumb.GetPixels());
        Assert.NotSame(full, thumb); // every call makes a new one
        Assert.True(Ink(thumb) > 500);
        Assert.Equal(Background, thumb.GetPixel(2, 2));
    }

    [Fact]
    public void EmptyText_HoldsOnlyTheBackground()
    {
        var t = Renderer.RenderText("", 256, TextGroup.decals[1].GetFont());
        Assert.Equal((256, 256), (t.Width, t.Height));
        Assert.All(t.GetPixels(), c => Assert.Equal(Background, c));
        Assert.False(Renderer.GameObject.ActiveSelf); // the renderer rests between requests
    }

    /// <summary>
    /// The points are picked for a 128-pixel picture, whose centre is (64, 64): one on the stroke,
    /// one beside it and one above it.
    /// </summary>
    [Fact]
    public void Word_IsOpaqueWhereItsLettersStand()
    {
        var t = Renderer.RenderText("I", 128, TextGroup.decals[0].GetFont());
        Assert.Equal(Color.White, t.GetPixel(64, 64));  // the stroke of the I, centred
        Assert.Equal(Background, t.GetPixel(20, 64));
        Assert.Equal(Background, t.GetPixel(64, 120));  // above the letter
    }

    [Fact]
    public void OverlongText_IsCutToWhatADecalShows()
    {
        var font = TextGroup.decals[0].GetFont();
        string shown = new('W', DecalLayerLimits.MaxCustomTextLength);
        // The extra 100,000 letters differ from the W's, so any that got through, or any shrinking
        // to fit them, would change the pixels.
        Assert.Equal(Renderer.RenderText(shown, 64, font).GetPixels(), Renderer.RenderText(shown + new string('i', 100000), 64, font).GetPixels());
    }

    [Theory]
    [InlineData("<b>x</b>", "x")]
    [InlineData("<size=120>x</size>", "x")]
    [InlineData("<color=red>x</color>", "x")]
    public void Markup_IsDrawnAsLetters(string markup, string plain)
    {
        var font = TextGroup.decals[2].GetFont();
        var tagged = Renderer.RenderText(markup, 256, font);
        var bare = Renderer.RenderText(plain, 256, font);
        // A tag that was obeyed would leave a single x; drawn as text, even the shortest case has
        // eight characters, hence well over three times the ink.
        Assert.True(Ink(tagged) > 3 * Ink(bare), $"{Ink(tagged)} vs {Ink(bare)}");
        Assert.DoesNotContain(tagged.GetPixels(), c => c.a > 0.5f && (c.g < 0.9f || c.b < 0.9f)); // white, never red
    }

    [Fact]
    public void Catalogue_ShowsEveryPictureAndWrapWithItsThumbnail()
    {
        var guids = settings.decalGroups.SelectMany(g => g.decals).Select(d => d.decalGuid).ToList();
        // A decal is identified by its guid, so a duplicate across groups would make the lookup
        // ambiguous.
        Assert.Equal(guids.Count, guids.Distinct().Count());
        foreach (var group in settings.decalGroups.Where(g => !g.customTextGroup))
            foreach (var d in group.decals)
            {
                Assert.NotNull(d.GetTexture(false, false, "", 0));
                Assert.NotNull(d.GetTexture(true, false, "", 0));
            }
        Assert.Contains(settings.decalGroups, g => g.forceStripeMode);
        Assert.All(TextGroup.decals, d => Assert.NotNull(d.GetFont()));
        // Starts at 1, so entry 0 is left out of the path and thumbnail checks. The path is
        // compared by index, which ties the order of the wraps to BodyPartsSwitcher.
        for (int i = 1; i < settings.wraps.Length; i++)
        {
            Assert.Equal(BodyPartsSwitcher.WrapPath(i), settings.wraps[i].path);
            Assert.NotNull(settings.wraps[i].GetTexture(true));
        }
        Assert.Equal(settings.extraDecalLayers, settings.GetExtraDecalLayers());
    }
}
