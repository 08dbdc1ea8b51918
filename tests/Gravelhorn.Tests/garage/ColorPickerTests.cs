/*
 * Checks the colour picker on the customization paint screen, both through its own calls and
 * through pointer events. Picking opens that screen, listens to the picker's changes and measures
 * the handle's place on the hue ring. Tests set a colour, usually step a frame so that later
 * changes are reported, then move a slider or drag the handle and compare the picker, the reported
 * colours or the painted body. Colours are compared as vectors within a tolerance.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The shared colour picker of the customization screen, driven with the pointer.</summary>
public class ColorPickerTests
{
    sealed class Picking : IDisposable
    {
        /// <summary>
        /// Created before the constructor body runs, so the controller exists when the state is
        /// changed.
        /// </summary>
        public readonly CustomizationFixture F = new();
        /// <summary>
        /// Reported colours in order of arrival; the last entry is the latest one.
        /// </summary>
        public readonly List<Color> Heard = new();
        public ColorPicker Picker => CustomizationController_UI.Instance!.sharedColorPicker!;

        public Picking()
        {
            F.Controller.ChangeState(CustomizationState.Paint);
            // The picker is first looked up after this frame, once the paint state has been
            // stepped.
            F.NextFrame();
            Picker.OnChange.AddListener(Heard.Add); // the paint screen keeps its callback
        }

        /// <summary>
        /// The handle's parent sits at the middle of the ring, so its position serves as the
        /// centre.
        /// </summary>
        public Vector2 Centre => Flat(Picker.hSlider!.Transform.Parent!.Position);

        public Vector2 Handle => Flat(Picker.hSlider!.Transform.Position);

        public float Radius => Vector2.Distance(Centre, Handle);

        public void Dispose() => F.Dispose();
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    static EventSystem Events => EventSystem.Current!;

    [Fact]
    public void SetColor_PureRed_PutsTheHandleRight_FullSaturationAndValue_Silently()
    {
        using var p = new Picking();
        var picker = p.Picker;
        picker.SetColor(Color.Red);
        Assert.Equal(0f, picker.hSlider!.Value, 4);
        Assert.Equal(p.Centre.Y, p.Handle.Y, 2);
        // The level check alone would also pass on the left side; this one proves the handle is on
        // the right.
        Assert.True(p.Handle.X > p.Centre.X + 10f);
        Assert.Equal(1f, picker.sSlider!.Value, 4);
        Assert.Equal(1f, picker.vSlider!.Value, 4);
        picker.sSlider.Value = 0.5f; // a slider change in the same frame is still not reported
        Assert.Empty(p.Heard);

        // SetColor mutes reports for the rest of its frame, so a new frame is needed before a
        // change is heard.
        p.F.NextFrame();
        picker.sSlider.Value = 0.4f;
        Assert.Single(p.Heard);
    }

    [Fact]
    public void DraggingTheHandleToTheTop_GivesHue025_AndAYellowGreen()
    {
        using var p = new Picking();
        p.Picker.SetColor(Color.Red);
        p.F.NextFrame();
        var top = p.Centre + new Vector2(0, 300); // the pointer may leave the ring: the handle stays on it
        Events.Press(p.Handle);
        Events.Move(p.Handle + new Vector2(-20, 40));
        Events.Move(top);
        Events.Release(top);
        // The top is a quarter turn from red at the right: 90 / 360 = 0.25.
        Assert.Equal(0.25f, p.Picker.hSlider!.Value, 3);
        Assert.Equal(p.Centre.X, p.Handle.X, 1);
        Assert.True(p.Handle.Y > p.Centre.Y);
        var heard = p.Heard[^1];
        // Hue 0.25 lies halfway between yellow and green, so red has dropped to 0.5 while green
        // stays at 1; saturation and value are still 1 from the red set earlier.
        Assert.Equal(new Vector4(0.5f, 1f, 0f, 1f), new Vector4(heard.r, heard.g, heard.b, heard.a), new Vec4Near(0.01f));
        // the paint screen's callback painted the body
        Assert.Equal(heard, p.F.Body.data.BodyColor);
    }

    [Fact]
    public void WithoutTheAlphaSlider_EveryColourIsOpaque()
    {
        using var p = new Picking();
        var picker = p.Picker;
        picker.Setup(false, true);
        Assert.False(picker.aSlider!.GameObject.ActiveSelf);
        Assert.True(picker.sSlider!.GameObject.ActiveSelf);
        // The hidden slider can still be set from code, but its 0.2 must not reach the reported
        // alpha.
        picker.aSlider.Value = 0.2f;
        picker.vSlider!.Value = 0.6f;
        Assert.All(p.Heard, c => Assert.Equal(1f, c.a));
        // The check over all reports passes on an empty list, so this makes sure something was
        // reported.
        Assert.NotEmpty(p.Heard);

        picker.Setup(true, true);
        p.F.NextFrame();
        picker.aSlider.Value = 0.3f;
        Assert.Equal(0.3f, p.Heard[^1].a, 4);
    }

    [Fact]
    public void AnotherTab_HidesTheRingAndTheSliders()
    {
        using var p = new Picking();
        var picker = p.Picker;
        // The tab is set first because the Setup call applies it; the hidden sliders win over the
        // two true arguments.
        picker.selectedTab = 1;
        picker.Setup(true, true);
        Assert.False(picker.circleSlider!.ActiveSelf);
        Assert.False(picker.sSlider!.GameObject.ActiveSelf);
        Assert.False(picker.vSlider!.GameObject.ActiveSelf);
        Assert.False(picker.aSlider!.GameObject.ActiveSelf);
    }

    [Fact]
    public void SliderBackgrounds_ShowTheColoursTheyWouldGive()
    {
        using var p = new Picking();
        var picker = p.Picker;
        // In RGB this is about (0.4, 0.56, 0.8).
        var c = Color.HSVToRGB(0.6f, 0.5f, 0.8f);
        picker.SetColor(c);
        // Each background is the current colour with its own slider at an end: full saturation
        // here, then none, which leaves a grey of 0.8, then full value.
        Near(Color.HSVToRGB(0.6f, 1f, 0.8f), picker.sSliderBgColored!.Color);
        Near(new Color(0.8f, 0.8f, 0.8f), picker.sSliderBgWhite!.Color);
        Near(Color.HSVToRGB(0.6f, 0.5f, 1f), picker.vSliderBg!.Color);
        Near(c.WithAlpha(1f), picker.aSliderBg!.Color);
        Near(c, picker.resultColorImage!.Color);
        Near(c, picker.Value);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ANonNumberColour_IsRefused_AndThePickerStillPaintsRealColours(float bad)
    {
        using var p = new Picking();
        var picker = p.Picker;
        var lines = new List<string>();
        Log.MessageLogged += (_, l) => lines.Add(l);
        picker.SetColor(Color.Blue);
        float radius = p.Radius;
        picker.SetColor(new Color(1f, bad, 0.5f, 1f));
        picker.Value = new Color(bad, 0f, 0f, 1f);
        // One line from SetColor and one from the Value setter: both ways in refuse the colour.
        Assert.Equal(2, lines.Count(l => l.Contains("ColorPicker - refused a colour", StringComparison.Ordinal)));
        Near(Color.Blue, picker.Value);
        // Blue is at 240 / 360, so the refused colours left the hue alone.
        Assert.Equal(2f / 3f, picker.hSlider!.Value, 3);

        picker.SetColor(Color.Red);
        Assert.Equal(0f, picker.hSlider.Value, 4);
        // An unchanged radius shows that no bad number reached the handle's position.
        Assert.Equal(radius, p.Radius, 1);
        p.F.NextFrame();
        var top = p.Centre + new Vector2(0, 300);
        Events.Press(p.Handle);
        Events.Move(top);
        Events.Release(top);
        Near(new Color(0.5f, 1f, 0f, 1f), p.F.Body.data.BodyColor);
    }

    [Fact]
    public void AHandleKnockedOffTheRing_GoesBackOnItsCircleAtTheHue()
    {
        using var p = new Picking();
        var picker = p.Picker;
        picker.SetColor(Color.Red);
        float radius = p.Radius;
        var handle = picker.hSlider!.Transform;
        // Neither place gives a direction from the centre, so the handle can only return by using
        // the ring's own radius and the hue. The radius to compare with is measured before the
        // handle is moved.
        foreach (var off in new[] { new Vector3(float.NaN, float.NaN, 0f), handle.Parent!.Position })
        {
            handle.Position = off; // not a number, then on the centre itself
            picker.SetColor(Color.Green);
            // Green is at 120 / 360 of the turn.
            Assert.Equal(1f / 3f, picker.hSlider.Value, 3);
            Assert.Equal(radius, p.Radius, 1);
            Near(Color.Green, picker.Value);
        }
    }

    static void Near(Color expected, Color actual)
        => Assert.Equal(new Vector4(expected.r, expected.g, expected.b, expected.a), new Vector4(actual.r, actual.g, actual.b, actual.a), new Vec4Near(0.002f));

    sealed class Vec4Near(float tolerance) : IEqualityComparer<Vector4>
    {
        /// <summary>
        /// Distance covers all four channels together; a NaN distance compares false, so such a
        /// colour never matches.
        /// </summary>
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash, and a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
