using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The nine engine layers over engine speed and load, the limiter and turbo permissions, and what a remote
/// vehicle keeps.</summary>
public class EngineSoundLayerTests
{
    /// <summary>Volume a layer is given before the frame, to tell a layer that was not written.</summary>
    const float Unwritten = 0.777f;

    /// <summary>The gas truck's sound under a (still) car controller, its layers loaded; nothing runs until stepped.</summary>
    static EngineSoundProcessor GasTruckSound(HeadlessRunner runner, bool withController = true)
    {
        EffectSoundTemplates.Register();
        var root = new GameObject("Vehicle");
        if (withController) root.AddComponent<CarController>().Enabled = false;
        var sound = EngineSoundTemplates.Build(EngineSoundSpec.All[1]);
        sound.Transform.SetParent(root.Transform, false);
        var p = sound.GetComponent<EngineSoundProcessor>()!;
        p.volumeMult = 1f;
        p.ForceEnableSounds();
        return p;
    }

    static AudioSource?[] Layers(EngineSoundProcessor p) =>
        [p.idleSound, p.lowOffSound, p.lowOnSound, p.medOffSound, p.medOnSound, p.highOffSound, p.highOnSound, p.limiterSound, p.turboSound];

    static float[] Volumes(EngineSoundProcessor p) => Layers(p).Select(s => s == null ? -1f : MathF.Round(s.Volume, 3)).ToArray();

    // idle, low off, low on, medium off, medium on, high off, high on, limiter, turbo (0.777: not written this frame);
    // the gas truck's curves: idle full to 900 rpm and gone at 1800, low full 1500..2280, medium full 3120..3900, high
    // full from 4800, the limiter from 5280 to 5820; the turbo eases from 0 to 1 over the whole range
    [Theory]
    [InlineData(0f, 0f, true, new[] { 1f, 0.777f, 0.777f, 0.777f, 0.777f, 0.777f, 0.777f, 0f, 0.777f })]
    [InlineData(800f, 0f, false, new[] { 1f, 0.103f, 0f, 0.777f, 0.777f, 0.777f, 0.777f, 0f, 0.777f })]
    [InlineData(1800f, 0.5f, false, new[] { 0.777f, 0.5f, 0.5f, 0.777f, 0.777f, 0.777f, 0.777f, 0f, 0f })]
    [InlineData(3600f, 1f, true, new[] { 0.777f, 0.777f, 0.777f, 0f, 1f, 0.777f, 0.777f, 0f, 0f })]
    [InlineData(4500f, 0.25f, false, new[] { 0.777f, 0.777f, 0.777f, 0.25f, 0.083f, 0.5f, 0.167f, 0f, 0f })]
    [InlineData(6000f, 1f, true, new[] { 0.777f, 0.777f, 0.777f, 0.777f, 0.777f, 0f, 1f, 1f, 0f })]
    [InlineData(6000f, 1f, false, new[] { 0.777f, 0.777f, 0.777f, 0.777f, 0.777f, 0f, 1f, 0f, 0f })]
    public void Layers_FollowTheirCurves_AndLayersUnderTheirThresholdAreNotWritten(float rpm, float load, bool limiterAllowed, float[] expected)
    {
        var runner = new HeadlessRunner();
        var p = GasTruckSound(runner);
        runner.Step(1, 0.02f); // start
        foreach (var s in Layers(p)) s!.Volume = Unwritten;
        p.limiterSound!.Volume = 0f; // written every frame; the high on-throttle layer gives way to last frame's value
        p.RPM = rpm;
        p.load = load;
        p.RevLimiterAllowed = limiterAllowed;
        p.Update();
        Assert.Equal(expected, Volumes(p));
    }

    [Fact]
    public void Pitches_FollowTheEngineSpeed_OneWhereTheLayerWasMade()
    {
        var runner = new HeadlessRunner();
        var p = GasTruckSound(runner);
        runner.Step(1, 0.02f);
        p.load = 1f;
        foreach (var (rpm, layer) in new[] { (800f, p.idleSound), (1800f, p.lowOnSound), (3200f, p.medOnSound), (4800f, p.highOnSound) })
        {
            p.RPM = rpm;
            p.Update();
            Assert.InRange(layer!.Pitch, 0.99f, 1.01f);
        }
        p.RPM = 3600f;
        p.Update();
        Assert.InRange(p.medOnSound!.Pitch, 1.05f, 1.15f); // higher than made, a little less than in proportion
    }

    [Fact]
    public void Limiter_IsSilentWithoutPermission_AndTheHighLayerComesBackTheFrameAfter()
    {
        var runner = new HeadlessRunner();
        var p = GasTruckSound(runner);
        runner.Step(1, 0.02f);
        p.RPM = 6000f;
        p.load = 1f;
        p.RevLimiterAllowed = true;
        p.Update();
        p.Update();
        Assert.Equal((1f, 0f), (p.limiterSound!.Volume, p.highOnSound!.Volume)); // the limiter took over
        p.RevLimiterAllowed = false;
        p.Update();
        Assert.Equal((0f, 0f), (p.limiterSound.Volume, p.highOnSound.Volume));
        p.Update();
        Assert.Equal((0f, 1f), (p.limiterSound.Volume, p.highOnSound.Volume));
    }

    [Fact]
    public void Turbo_SoundsUnderLoadOnlyWhenAllowed()
    {
        var runner = new HeadlessRunner();
        var p = GasTruckSound(runner);
        runner.Step(1, 0.02f);
        p.RPM = 4800f; // x 0.8: the turbo curve is well above its threshold
        p.load = 1f;
        p.Update();
        Assert.Equal(0f, p.turboSound!.Volume);
        p.Turbo = true;
        p.Update();
        Assert.InRange(p.turboSound.Volume, 0.85f, 0.95f);
        Assert.InRange(p.turboSound.Pitch, 1.85f, 1.95f);
        p.load = 0f;
        p.Update();
        Assert.Equal(0f, p.turboSound.Volume);
    }

    [Fact]
    public void RemoteVehicle_KeepsIdleAndTheThreeOffLayers_WithNoLoad()
    {
        var runner = new HeadlessRunner();
        var p = GasTruckSound(runner, withController: false);
        var shift = p.gearShiftSound!;
        p.load = 1f;
        p.RPM = 3200f;
        runner.Step(1, 0.02f);
        Assert.True(p.SoundsDestroyed);
        Assert.Equal(0f, p.load);
        Assert.Equal(new[] { p.idleSound, p.lowOffSound, p.medOffSound, p.highOffSound }, p.GameObject.GetComponents<AudioSource>());
        Assert.True(shift.IsDestroyed);
        Assert.Equal(1f, p.medOffSound!.Volume); // the off-throttle layer carries the whole medium layer
        p.Enabled = false;
        Assert.False(p.medOffSound.IsPlaying);
        p.Enabled = true;
        Assert.True(p.medOffSound.IsPlaying);
        p.ForceEnableSounds(); // the driven layers are not made again
        Assert.Equal(4, p.GameObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void GearShift_DoesNotRestartASoundStillPlaying()
    {
        var runner = new HeadlessRunner();
        var p = GasTruckSound(runner);
        runner.Step(1, 0.02f);
        p.GearShift();
        runner.Step(2, 0.02f);
        p.GearShift();
        Assert.Equal(1, p.gearShiftSound!.PlayCount);
        runner.Step(20, 0.02f); // the clunk is over
        p.GearShift();
        Assert.Equal(2, p.gearShiftSound.PlayCount);
    }

    [Fact]
    public void InTheMenu_TheSoundStaysOffUnlessTheEngineForcesItOn()
    {
        var runner = new HeadlessRunner();
        new GameObject("Menu").AddComponent<MenuManager>();
        var idle = EngineSoundTemplates.Build(EngineSoundSpec.All[0]).GetComponent<EngineSoundProcessor>()!;
        var forced = GasTruckSound(runner);
        runner.Step(1, 0.02f);
        Assert.False(idle.Enabled);
        Assert.False(idle.SoundsLoaded);
        Assert.True(forced.Enabled);
        Assert.True(forced.idleSound!.IsPlaying);
    }
}
