/*
 * Checks the truck's spring antenna: its swing, wobble, length, lit variant, toppers and
 * materials. The constructor switches the antenna on through the flags controller's data, and the
 * tests then either call its methods directly or change that data and call UpdateAntenna again.
 * The motion tests move the truck's root themselves and call SpringStep, which moves the tip,
 * followed by TurnBones. SpringStep needs one earlier call to record where the tip is before it
 * can react to movement.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>The spring antenna on the truck, moved by hand at the physics step.</summary>
public class CarAntennaTests : IDisposable
{
    readonly TruckFixture f = new();
    readonly CarAntenna antenna;

    public CarAntennaTests()
    {
        // Keeps physics from moving the truck, so the tip's motion comes only from what a test
        // does.
        f.Hub.rb!.IsKinematic = true;
        f.Flags.data.antennaData!.antennaEnabled = true;
        f.Flags.data.antennaData.length = 1.2f;
        // The data has to be filled in first, because UpdateAntenna is what applies it, and the
        // antenna is read from the controller only afterwards.
        f.Flags.UpdateAntenna();
        antenna = f.Flags.antenna!;
    }

    public void Dispose() => f.Dispose();

    float TipDistance => Vector3.Distance(antenna.up!.Position, antenna.down!.Position);

    [Fact]
    public void CalmDown_PutsTheTipUpright_AndAtRestItStays()
    {
        antenna.up!.Position += new Vector3(0.3f, 0f, 0.2f);
        antenna.vel = new Vector3(0.05f, 0f, 0f);
        f.Flags.CalmAntennaDown();
        // The rest position is the base plus the antenna's own up direction times the length of
        // 1.2 set in the constructor.
        var upright = antenna.down!.Position + antenna.Transform.Up * 1.2f;
        Assert.Equal(Vector3.Zero, antenna.vel);
        Assert.True(Vector3.Distance(upright, antenna.up.Position) < 1e-5f);
        // One second in steps of 0.02 is 50 steps, enough for a small error in the rest position
        // to build up into visible drift.
        f.Runner.Run(1f, 0.02f);
        Assert.True(Vector3.Distance(upright, antenna.up.Position) < 1e-4f, $"the tip wandered to {antenna.up.Position}");
    }

    [Fact]
    public void EverySpringStep_KeepsTheLength_AndCapsTheVelocity()
    {
        var root = f.Body.Transform;
        // A fixed seed makes the jolts the same on every run, so a failing step number can be
        // reproduced.
        var rng = new Random(3);
        antenna.SpringStep();
        for (int i = 0; i < 200; i++)
        {
            // Each jolt lies between -0.2 and 0.2 on x and y, and between -0.2 and 0.6 on z, so
            // the truck shakes while drifting along positive z.
            root.Position += new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() * 2f - 0.5f) * 0.4f;
            antenna.SpringStep();
            Assert.InRange(TipDistance, 1.2f - 1e-4f, 1.2f + 1e-4f);
            Assert.True(antenna.vel.Length() <= antenna.maxVel + 1e-6f, $"step {i}: |vel| {antenna.vel.Length()}");
            antenna.TurnBones();
        }
    }

    [Fact]
    public void FirstStep_OnlyRecordsTheTip()
    {
        // A zero lastPos stands for "nothing recorded yet". The step that finds it must not treat
        // the distance from the origin as movement, so the tip simply rides along with the truck
        // by one unit.
        antenna.lastPos = Vector3.Zero;
        var tip = antenna.up!.Position;
        f.Body.Transform.Position += Vector3.UnitZ;
        antenna.SpringStep();
        Assert.Equal(antenna.up.Position, antenna.lastPos);
        Assert.Equal(tip + Vector3.UnitZ, antenna.up.Position);
    }

    [Fact]
    public void Braking_WhipsTheTipForward()
    {
        var root = f.Body.Transform;
        f.Flags.CalmAntennaDown();
        const float speed = 12f; // m/s, forward
        // At 12 m/s a step of 0.02 s covers 0.24 m, so the truck travels 24 m in two seconds
        // before it stops dead.
        for (int i = 0; i < 100; i++) { root.Position += root.Forward * speed * 0.02f; antenna.SpringStep(); antenna.TurnBones(); }
        float whileDriving = Lean();
        float mostForward = float.MinValue;
        // The root now stands still while the spring goes on. The tip swings back and forth, so
        // the furthest forward lean is kept rather than the last one.
        for (int i = 0; i < 40; i++) { antenna.SpringStep(); antenna.TurnBones(); mostForward = MathF.Max(mostForward, Lean()); }
        Assert.True(whileDriving < -0.05f, $"driving, the tip should trail behind, lean {whileDriving}");
        Assert.True(mostForward > 0.1f, $"after the stop the tip should whip forward, lean {mostForward}");
    }

    /// <summary>How far the tip is ahead of the base along the vehicle's forward axis, m.</summary>
    float Lean() => Vector3.Dot(antenna.up!.Position - antenna.down!.Position, f.Body.Transform.Forward);

    /// <summary>
    /// Below a length of 1 the share equals the length, so 0.5 gives half the power. From 1 upwards
    /// it is capped, so 2 gives no more than 1 does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Wobble_AmplitudeIsPowerTimesTheLengthUpToOne(float length, float share)
    {
        antenna.SetLength(length);
        Assert.Equal(antenna.randomWobblePower * share, antenna.WobbleAmplitude, 5);
        var target = new Vector3(0f, 2f, 0f);
        var forward = antenna.Transform.Forward;
        float a = antenna.WobbleAmplitude;
        // The target swings along the forward axis from -a at time 0 to +a at 1 / rate and back to
        // -a at 2 / rate, so a full cycle takes twice the inverse of the rate.
        Assert.True(Vector3.Distance(target - forward * a, antenna.WobbleTarget(target, 0f)) < 1e-5f);
        Assert.True(Vector3.Distance(target + forward * a, antenna.WobbleTarget(target, 1f / antenna.randomWobbleRate)) < 1e-4f);
        Assert.True(Vector3.Distance(target - forward * a, antenna.WobbleTarget(target, 2f / antenna.randomWobbleRate)) < 1e-4f);
    }

    [Fact]
    public void WobbleState_ComesFromTheFlagsController()
    {
        f.Flags.SetRandomWobbleState(true);
        Assert.True(antenna.wobbleRandomly);
        f.Flags.SetRandomWobbleState(false);
        Assert.False(antenna.wobbleRandomly);
    }

    [Fact]
    public void SetLength_ScalesBothBonesAlongZOnly()
    {
        antenna.SetLength(2f);
        Assert.Equal(new Vector3(1f, 1f, 2f), antenna.up!.LocalScale);
        Assert.Equal(new Vector3(1f, 1f, 2f), antenna.down!.LocalScale);
    }

    [Fact]
    public void LitVariant_AddsItsOwnLightsMaterial_AndTheSwitchBackRemovesIt()
    {
        var r = antenna.antennaRenderer!;
        var plainMesh = r.SharedMesh;
        antenna.SetAntennaLightsColor(Color.Red); // plain: only remembered
        Assert.Single(r.SharedMaterials);
        antenna.SetAntennaType(false);
        Assert.Same(plainMesh, r.SharedMesh);

        antenna.SetAntennaType(true);
        Assert.Same(antenna.res!.ligthsAntennaMesh, r.SharedMesh);
        Assert.Equal(2, r.SharedMaterials.Length);
        // The antenna has to use its own copy of the lights material, or tinting it would recolour
        // the shared resource.
        Assert.NotSame(antenna.res.lightsMaterial, r.SharedMaterials[1]);
        Assert.Same(antenna.myLightsMaterial, r.SharedMaterials[1]);
        antenna.SetAntennaLightsColor(Color.Green);
        Assert.Equal(Color.Green, r.Materials[1]!.GetColor("_TintColor"));

        antenna.SetAntennaType(false);
        Assert.Single(r.SharedMaterials);
        Assert.Same(antenna.res.regularAntennaMesh, r.SharedMesh);
    }

    [Fact]
    public void Toppers_SameEntryKeepsTheObject_SizeInTheAntennasScale()
    {
        var toppers = antenna.res!.antennaToppers;
        antenna.SetTopperSize(3f); // no topper yet: nothing
        antenna.SetTopper(toppers[1]);
        var ball = antenna.spawnedTopper!;
        // Choosing the entry already shown must not spawn a second object.
        antenna.SetTopper(toppers[1]);
        Assert.Same(ball, antenna.spawnedTopper);
        antenna.SetLength(2f);
        antenna.SetTopperSize(1.5f);
        // The topper hangs under the upper bone, whose z scale is 2 by now. Its world scale must
        // still be 1.5 across, so the size is independent of the antenna's length.
        Assert.Equal(1.5f, ball.Transform.LossyScale.X, 4);
        Assert.Equal(1.5f, ball.Transform.LossyScale.Y, 4);
        Assert.Same(antenna.up, ball.Transform.Parent);

        antenna.SetTopper(toppers[0]); // "no topper": the ball goes
        // The variable still holds a reference, but a destroyed engine object converts to false.
        Assert.False(ball);
        Assert.Null(antenna.spawnedTopper);
    }

    [Fact]
    public void Materials_PaintableTakesTheColour_OutOfRangeIdsAreHeldInside()
    {
        var d = f.Flags.data.antennaData!;
        // An id past the end is held at the last material, which is the paintable one and so takes
        // the custom colour. Below, -3 is held at entry 0, which is shown as the catalogue's
        // shared material and not a copy, and topper -1 gives no topper.
        d.materialId = 99;
        d.customColor = Color.Magenta;
        f.Flags.UpdateAntenna();
        var r = antenna.antennaRenderer!;
        Assert.Equal(Color.Magenta, r.SharedMaterials[0]!.Color); // the paintable material, this antenna's own copy
        d.materialId = -3;
        d.topperId = -1;
        f.Flags.UpdateAntenna();
        Assert.Equal(AntennaCatalogue.MaterialPath("Black"), antenna.res!.antennaMaterials[0].path);
        Assert.Same(antenna.res.antennaMaterials[0].GetMaterial(), r.SharedMaterials[0]);
        Assert.Null(antenna.spawnedTopper);
    }
}
