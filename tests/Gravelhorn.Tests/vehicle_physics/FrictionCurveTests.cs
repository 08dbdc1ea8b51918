/*
 * Checks the tyre friction curves that turn wheel slip into grip. A curve is built from an
 * extremum, an asymptote and a tail value, and evaluate reads it with smooth easing between the
 * keys. The tests read the wheel's default curves, rebuild one through its setters, and compare
 * FrictionSettings' defaults with the wheel's own.
 */
using CustomVP;

namespace Gravelhorn.Tests.vehicle_physics;

public class FrictionCurveTests
{
    // Default forward curve (0.06, 1.2, 0.065, 1.25, 0.7) and sideways curve (0.03, 1.0, 0.04, 1.05, 0.7),
    // at the keys, half-way between them (flat tangents give the mean) and beyond the ends.
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0.03f, 0.6f)]
    [InlineData(true, 0.06f, 1.2f)]
    [InlineData(true, 0.0625f, 1.225f)]
    [InlineData(true, 0.065f, 1.25f)]
    [InlineData(true, 0.5325f, 0.975f)]
    [InlineData(true, 1f, 0.7f)]
    [InlineData(true, -0.06f, 1.2f)]
    [InlineData(true, 3f, 0.7f)]
    [InlineData(false, 0.015f, 0.5f)]
    [InlineData(false, 0.03f, 1.0f)]
    [InlineData(false, 0.035f, 1.025f)]
    [InlineData(false, 0.04f, 1.05f)]
    [InlineData(false, 0.52f, 0.875f)]
    [InlineData(false, 1f, 0.7f)]
    [InlineData(false, -0.5f, 0.88593f)]
    public void DefaultCurves_AtAndBetweenKeys(bool forward, float slip, float expected)
    {
        var wheel = new WheelCollider();
        var curve = forward ? wheel.forwardFrictionCurve : wheel.sidewaysFrictionCurve;
        // The sign of the slip is ignored. Sideways at -0.5, the slip lies 0.479 of the way from
        // 0.04 to 1, which flat tangents ease to 0.469, giving 1.05 - 0.35 * 0.469, about 0.886.
        Assert.Equal(expected, curve.evaluate(slip), 4);
    }

    [Fact]
    public void ZeroExtremumSlip_RunsStraightToTheAsymptote()
    {
        // An extremum at zero slip gets no key of its own, leaving three. Halfway to 0.2 the curve
        // gives 0.5, the mean of 0 and 1, so the 1.2 peak plays no part.
        var curve = new CustomWheelFrictionCurve(0f, 1.2f, 0.2f, 1f, 0.5f);
        Assert.Equal(3, curve.curveData.Length);
        Assert.Equal(0.5f, curve.evaluate(0.1f), 4);
        Assert.Equal(1f, curve.evaluate(0.2f), 4);
    }

    [Fact]
    public void Setters_RebuildTheCurve_AndMaxIsThePeak()
    {
        var curve = new CustomWheelFrictionCurve();
        Assert.Equal(1.2f, curve.max);
        Assert.Equal(0.6f, curve.evaluate(1f), 4);
        curve.tailValue = 0.9f;
        // Raised above the 1.2 extremum, so max has to move to the asymptote.
        curve.asymptoteValue = 1.5f;
        Assert.Equal(0.9f, curve.evaluate(1f), 4);
        Assert.Equal(1.5f, curve.evaluate(0.08f), 4);
        Assert.Equal(1.5f, curve.max);
        Assert.Equal(4, curve.curveData.Length);
    }

    [Fact]
    public void FrictionSettings_Defaults_BuildTheWheelsDefaultCurves()
    {
        var s = new FrictionSettings();
        var wheel = new WheelCollider();
        var f = new CustomWheelFrictionCurve(s.f_ExtremumSlip, s.f_ExtremumValue, s.f_AsymptoteSlip, s.f_AsymptoteValue, s.f_TailValue);
        var side = new CustomWheelFrictionCurve(s.s_ExtremumSlip, s.s_ExtremumValue, s.s_AsymptoteSlip, s.s_AsymptoteValue, s.s_TailValue);
        for (float slip = 0f; slip <= 1f; slip += 0.01f)
        {
            // Compared without a tolerance, because equal parameters must build identical curves.
            Assert.Equal(wheel.forwardFrictionCurve.evaluate(slip), f.evaluate(slip));
            Assert.Equal(wheel.sidewaysFrictionCurve.evaluate(slip), side.evaluate(slip));
        }
    }

    [Fact]
    public void NullCurve_IsIgnoredBySetters()
    {
        var wheel = new WheelCollider();
        var before = wheel.forwardFrictionCurve;
        // The null! only quiets the compiler; a real null reaches the setter, which must keep the
        // old curve.
        wheel.forwardFrictionCurve = null!;
        wheel.sidewaysFrictionCurve = null!;
        Assert.Same(before, wheel.forwardFrictionCurve);
        Assert.NotNull(wheel.sidewaysFrictionCurve);
    }
}
