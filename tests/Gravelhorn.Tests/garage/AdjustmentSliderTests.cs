/*
 * Checks the adjustment slider widget: how it limits, snaps, labels and fine-tunes a value. The
 * constructor builds one copy of the template on a canvas for every test case. Each test sets a
 * name, a full range, an allowed band inside it and a starting value, then moves the slider or
 * calls a fine-tune step and reads back slider, label or shading. Snapping has to be set before
 * the set-up call, as the tests do.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public sealed class AdjustmentSliderTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    readonly AdjustmentSlider widget;
    readonly Slider slider;

    public AdjustmentSliderTests()
    {
        // Registration comes before the load below, which finds the template by its path.
        AdjustmentSliderTemplate.Register();
        var canvas = UIFactory.Canvas("Test");
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(AdjustmentSlider.TemplatePath)!, canvas.Transform);
        widget = copy.GetComponent<AdjustmentSlider>()!;
        slider = widget.slider!;
    }

    public void Dispose() => GameLoop.Reset();

    string Label => widget.ValueNameText!.Value;

    [Theory]
    [InlineData(3.9f, 3.2f, "Caster: 3.2")]
    [InlineData(1.0f, 2.42f, "Caster: 2.4")]
    [InlineData(2.8f, 2.8f, "Caster: 2.8")]
    public void ADrag_StaysInsideTheBand_LabelledWithOneDecimal(float drag, float shown, string label)
    {
        // The numbers are range 0.1 to 4, band 2.42 to 3.2, start 3. A drag to 1.0 stops at 2.42,
        // and only the label rounds it to 2.4.
        widget.SetupFloatValue("Caster", 0.1f, 4f, 2.42f, 3.2f, 3f);
        slider.Value = drag;
        Assert.Equal(shown, slider.Value, 1e-5f);
        Assert.Equal(label, Label);
    }

    [Theory]
    [InlineData(0.38f, "F2")]
    [InlineData(1f, "F2")]
    [InlineData(10f, "F1")]
    [InlineData(10.5f, "F0")]
    public void DecimalPlaces_FollowTheBandsTop(float top, string format)
    {
        // The range stays at 20 in all cases, so the band's top alone picks the format; 10 still
        // gets one decimal, 10.5 none.
        widget.SetupFloatValue("Value", 0f, 20f, 0f, top, 0.1f);
        Assert.Equal(format, widget.GetDecimalPlaces());
    }

    [Theory]
    [InlineData(2.25f, 2.0f)]
    [InlineData(2.75f, 3.0f)]
    [InlineData(2.6f, 2.5f)]
    public void Snapping_GoesToTheNearestMultiple_HalvesToEven(float drag, float snapped)
    {
        // 2.25 / 0.5 = 4.5 rounds to the even 4, giving 2.0, while 2.75 / 0.5 = 5.5 rounds to 6,
        // giving 3.0.
        widget.SnapToInterval = true;
        widget.Interval = 0.5f;
        widget.SetupFloatValue("Ratio", 0f, 5f, 0f, 5f, 1f);
        slider.Value = drag;
        Assert.Equal(snapped, slider.Value, 1e-5f);
    }

    [Fact]
    public void ASnapOutsideTheBand_EndsOnTheBandInOneChange()
    {
        widget.SnapToInterval = true;
        widget.Interval = 0.5f;
        widget.SetupFloatValue("Toe", 0f, 1f, 0.26f, 0.38f, 0.3f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // 0.31 snaps to 0.5, which lies above the band, so the band's top of 0.38 wins although it
        // is no multiple of 0.5.
        slider.Value = 0.31f;
        Assert.Equal(0.38f, slider.Value, 1e-5f);
        Assert.Equal([0.31f, 0.38f], seen.Order()); // the drag and one correction: no back and forth
        Assert.Equal("Toe: 0.38", Label);
    }

    [Theory]
    [InlineData(false, 0f, 25490f, 24510f)]
    [InlineData(true, 1000f, 26000f, 24000f)]
    public void FineTune_StepsByAHundredthOfTheRange_OrByTheInterval(bool snap, float interval, float up, float down)
    {
        widget.SnapToInterval = snap;
        widget.Interval = interval;
        // Without snapping a step is (50000 - 1000) / 100 = 490; with it, the interval of 1000.
        widget.SetupFloatValue("Spring", 1000f, 50000f, 1000f, 50000f, 25000f);
        widget.FineTune_Up();
        Assert.Equal(up, slider.Value, 1e-2f);
        // Puts the value back to 25000 so the step down is measured from the same start.
        widget.SetupFloatValue("Spring", 1000f, 50000f, 1000f, 50000f, 25000f);
        widget.FineTune_Down();
        Assert.Equal(down, slider.Value, 1e-2f);
    }

    [Fact]
    public void AWholeNumberSlider_IgnoresTheBand_AndShadesNothing()
    {
        widget.SetupIntValue("Offset", -35, 35, -10, 10, 0);
        Assert.Equal("Offset: 0", Label);
        Assert.Equal((0f, 0f), (widget.MinClampImage!.FillAmount, widget.MaxClampImage!.FillAmount));
        // 30.4 is outside the band of -10 to 10 but within the range, so it is only rounded.
        slider.Value = 30.4f;
        Assert.Equal(30f, slider.Value);
        Assert.Equal("Offset: 30", Label);
    }

    [Fact]
    public void ASetUp_PutsItsValueInAsGiven_AndShadesOutsideTheBand()
    {
        widget.SnapToInterval = true;
        widget.Interval = 0.5f;
        // 7.3 is both above the band and off the 0.5 grid, yet set-up keeps it; limits apply to
        // later changes.
        widget.SetupFloatValue("Camber", 0f, 10f, 2f, 6f, 7.3f);
        Assert.Equal(7.3f, slider.Value, 1e-5f);
        Assert.Equal("Camber: 7.3", Label);
        // Shading is the share of the range outside the band: 2 / 10 below and (10 - 6) / 10
        // above.
        Assert.Equal(0.2f, widget.MinClampImage!.FillAmount, 1e-5f);
        Assert.Equal(0.4f, widget.MaxClampImage!.FillAmount, 1e-5f);
    }

    [Fact]
    public void TheTemplatesButtons_FineTune()
    {
        widget.SetupFloatValue("Spring", 0f, 100f, 0f, 100f, 50f);
        widget.Transform.FindDeep(AdjustmentSlider.FineTuneUpName)!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(51f, slider.Value, 1e-4f);
        widget.Transform.FindDeep(AdjustmentSlider.FineTuneDownName)!.GetComponent<Button>()!.OnClick.Invoke();
        widget.Transform.FindDeep(AdjustmentSlider.FineTuneDownName)!.GetComponent<Button>()!.OnClick.Invoke();
        // One step up and two down, each a hundredth of 100: 50, 51, 50, 49.
        Assert.Equal(49f, slider.Value, 1e-4f);
    }
}
