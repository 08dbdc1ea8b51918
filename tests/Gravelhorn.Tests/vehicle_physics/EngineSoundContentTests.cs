/*
 * Checks the engine sounds at two levels: the clips of each design, sample by sample, and the
 * layers' volumes while a truck idles and then accelerates. The first test loads the prefabs
 * directly after registering the content, the second reads the processor attached to the driven
 * truck's engine.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The synthesised engine sounds, and the truck's engine heard while it drives.</summary>
public class EngineSoundContentTests
{
    [Fact]
    public void EveryEngineKind_HasNineAudibleLayers_ThatLoopOnWholeEngineCycles()
    {
        _ = new HeadlessRunner();
        GameContent.Register();
        foreach (var design in EngineSoundSpec.All)
        {
            var p = Resources.Load<GameObject>(design.Path)!.GetComponent<EngineSoundProcessor>()!;
            AudioClip?[] clips = [p.idleClip, p.lowOffClip, p.lowOnClip, p.medOffClip, p.medOnClip, p.highOffClip, p.highOnClip, p.maxRPMClip, p.turboClip];
            // Nine distinct clips means no layer reuses another's clip.
            Assert.Equal(9, clips.Distinct().Count());
            foreach (var clip in clips)
            {
                var s = clip!.GetSamples();
                double rms = Math.Sqrt(s.Average(v => (double)v * v));
                // The rms floor rejects a silent or nearly silent clip, and the peak limit rejects
                // samples outside -1 to 1.
                Assert.True(rms > 0.05 && s.All(v => MathF.Abs(v) <= 1f), $"{clip.Name}: rms {rms}");
                Assert.InRange(clip.Length, 0.3f, 0.7f);
            }
            // The idle clip ends on a whole engine cycle: its end runs into its start without a jump.
            var idle = p.idleClip!.GetSamples();
            Assert.True(MathF.Abs(idle[^1] - idle[0]) < 0.25f, $"{design.Path}: the idle loop jumps from {idle[^1]} to {idle[0]}");
        }
    }

    [Fact]
    public void DrivingTruck_IdlesOnTheIdleLayer_AndRevsOnTheThrottleLayers()
    {
        using var d = new TruckTestDrive();
        var engine = d.Car.engine!;
        var p = engine.engineSoundProcessor!;
        Assert.Equal("GasTruck(Clone)", p.GameObject.Name);
        d.Seconds(1f);
        Assert.True(p.idleSound!.IsPlaying);
        Assert.InRange(p.idleSound.Volume, 0.5f, 1f);
        // At idle the on-throttle layer must be almost silent, so the rise measured later is
        // caused by the pedal.
        Assert.Equal(0f, p.lowOnSound!.Volume, 0.05f);

        d.Hold(KeyCode.UpArrow);
        d.Seconds(2f);
        Assert.InRange(engine.RPM, 1500f, 6000f);
        // Which layer carries the sound depends on the rpm, and anything from 1500 to 6000 is
        // accepted here, so the loudest of the four is taken instead of a fixed one.
        float onThrottle = new[] { p.lowOnSound, p.medOnSound!, p.highOnSound!, p.limiterSound! }.Max(s => s.Volume);
        Assert.True(onThrottle > 0.3f, $"at {engine.RPM:0} rpm the loudest on-throttle layer is at {onThrottle}");
        Assert.True(p.load > 0.5f, $"load {p.load}");
    }
}
