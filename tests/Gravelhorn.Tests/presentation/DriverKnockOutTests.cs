/*
 * Checks which hits throw a rider off a quad, bike or truck, and follows the knock-out sequence
 * from the loose figure to the rider back in the seat. Hits arrive in three ways: a Collision
 * built by Hit and passed to CrashTest, a real drive into a tree or a block put at the head, and a
 * direct DoKnockOut call. Knock-outs are refused for five seconds after creation and after the
 * previous one, so tests let that time pass first. The sequence lasts three seconds, and the waits
 * are chosen to fall just before or after these limits.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;
using Mode = Gravelhorn.CameraController.CameraMode;

namespace Gravelhorn.Tests.Presentation;

/// <summary>What knocks a rider off and what the knock-out sequence does to the figure, the vehicle and the camera.</summary>
public class DriverKnockOutTests
{
    /// <summary>
    /// What the vehicle runs into. The last two mark obstacles that must not hurt the rider,
    /// however hard the hit.
    /// </summary>
    public enum Other { Ground, OtherPlayersCar, Drone }

    /// <summary>
    /// Builds a collision without running physics. The impulse is given in the vehicle's own axes
    /// and turned into world space, so −Z means pushed backward whichever way the vehicle faces.
    /// </summary>
    static Collision Hit(DriverRig rig, Vector3 localImpulse, Other other)
    {
        var go = new GameObject("Obstacle");
        switch (other)
        {
            // An owner id of 2 marks the obstacle as another player's.
            case Other.OtherPlayersCar: go.AddComponent<NetworkView>().ownerId = 2; break;
            case Other.Drone: go.AddComponent<DroneController>(); break;
        }
        var part = new GameObject("Part");
        // The collider sits on a child while the marking component is on the parent, so the crash
        // check has to look up the hierarchy to recognise a car or a drone.
        part.Transform.SetParent(go.Transform, false);
        var collider = part.AddComponent<BoxCollider>();
        var own = rig.Car!.BodyColliders[0];
        return new Collision(own, collider, rig.Kit.Transform.TransformDirection(localImpulse));
    }

    // The quad's 300 kg share of the knock-out impulse: 3000 N·s.
    [Theory]
    [InlineData(QuadTemplate.Path, 0f, 0f, -4000f, Other.Ground, true)]        // frontal: pushed backward
    [InlineData(QuadTemplate.Path, 2000f, 0f, -2600f, Other.Ground, true)]     // 37.6° off backward: still frontal
    [InlineData(QuadTemplate.Path, 2600f, 0f, -2880f, Other.Ground, false)]    // 42°
    [InlineData(QuadTemplate.Path, 0f, 0f, -2800f, Other.Ground, false)]       // not above 3000
    [InlineData(QuadTemplate.Path, 4000f, 0f, -2000f, Other.Ground, false)]    // from the side
    [InlineData(QuadTemplate.Path, 0f, -4000f, 0f, Other.Ground, true)]        // on top
    [InlineData(QuadTemplate.Path, 0f, 4000f, 0f, Other.Ground, false)]        // from below (a landing)
    [InlineData(QuadTemplate.Path, 0f, 0f, -20000f, Other.OtherPlayersCar, false)]
    [InlineData(QuadTemplate.Path, 0f, 0f, -20000f, Other.Drone, false)]
    [InlineData(TruckTemplate.Path, 0f, 0f, -20000f, Other.Ground, false)]      // a truck's driver stays in
    [InlineData(TruckTemplate.Path, 0f, -20000f, 0f, Other.Ground, false)]
    public void Crash_KnocksTheRiderOut_OnlyOnHardFrontalOrTopHits_AndNeverInATruck(string template, float x, float y, float z, Other other, bool knocked)
    {
        using var rig = new DriverRig(template);
        // Without this wait each crash would be refused and the rows expecting false would pass
        // for the wrong reason.
        rig.PastCooldown();
        // The row (2600, −2880) has a strength of about 3880, well above 3000, so its 42° alone
        // rules it out; (2000, −2600) has about 3280 at 37.6° and counts. The frontal limit lies
        // between the two angles.
        rig.Driver.CrashTest(Hit(rig, new Vector3(x, y, z), other));
        Assert.Equal(knocked, rig.Driver.KnockedOut);
    }

    /// <summary>The quad driven into the tree 16 m ahead of the origin on the tree ground: flat out from 40 m back, the
    /// stop throws the rider off; rolling into it at a walk, the rider stays on.</summary>
    [Theory]
    [InlineData(-40f, 1f, true)]
    [InlineData(12f, 0.15f, false)]
    public void Quad_DrivenIntoATree_ThrowsItsRiderOff_OnlyWhenFast(float startZ, float pedal, bool thrown)
    {
        // The start position is set during preparation, so the quad begins its run there and isn't
        // moved after physics has started.
        using var kit = new DriveKit(QuadTemplate.Path, TestGroundKind.Trees, prepare: v => v.Transform.Position = new Vector3(0f, 0.5f, startZ));
        var driver = kit.Vehicle.GetComponent<IKDriverController>()!;
        var figure = driver.Driver!.Transform;
        kit.Seconds(5.1f); // past the guard after the vehicle's creation
        kit.Pedal(pedal);
        float took = 0f;
        // Stops at the knock-out or after 10 s. In the slow case the whole 10 s pass, which gives
        // the quad time to roll up to the tree.
        for (; took < 10f && !driver.KnockedOut; took += DriveKit.Frame) kit.Runner.Step(1, DriveKit.Frame);
        Assert.Equal(thrown, driver.KnockedOut);
        // Without this a quad that stopped short would pass the slow case, since its rider stays
        // on as well.
        Assert.True(kit.Position.Z > 14f, $"the quad should have reached the tree, at {kit.Position}");
        if (!thrown) return;
        // Pedal off, so that the distance measured next comes from the throw and not from the quad
        // driving away.
        kit.Pedal(0f);
        kit.Seconds(1f);
        Assert.Null(figure.Parent);
        Assert.True(Vector3.Distance(figure.Position, kit.Position) > 0.8f, $"the rider should be off the quad, {Vector3.Distance(figure.Position, kit.Position):0.00} m from it after {took:0.0} s");
        // Together with the second above this makes 3.2 s, just past the end of the sequence.
        kit.Seconds(2.2f);
        Assert.False(driver.KnockedOut);
        Assert.NotNull(figure.Parent);
        Assert.True(Vector3.Dot(kit.Transform.Up, Vector3.UnitY) > 0.9f);
    }

    [Fact]
    public void Crash_WithinFiveSecondsOfCreation_OrOfTheLastKnockOut_IsRefused_AndOneCrashStartsOneSequence()
    {
        using var rig = new DriverRig(QuadTemplate.Path);
        // 4.5 s is inside the guard after creation; the 0.6 s further down bring it to 5.1 s.
        rig.Seconds(4.5f);
        rig.Driver.CrashTest(Hit(rig, new Vector3(0f, 0f, -20000f), Other.Ground));
        Assert.False(rig.Driver.KnockedOut);
        rig.Seconds(0.6f);

        // One crash, both checks: the frontal one starts the sequence, the top one is refused.
        var crash = Hit(rig, new Vector3(0f, 0f, -20000f), Other.Ground);
        rig.Driver.CrashTest(crash);
        rig.Driver.CrashTest(Hit(rig, new Vector3(0f, -20000f, 0f), Other.Ground));
        Assert.True(rig.Driver.KnockedOut);
        rig.Seconds(3.1f);
        Assert.False(rig.Driver.KnockedOut);
        Assert.Equal(Mode.Follow, rig.Camera.cameraMode); // a second sequence would have left it on the ragdoll

        rig.Seconds(1.5f); // 4.6 s after the knock-out
        rig.Driver.DoKnockOut(Vector3.Zero);
        Assert.False(rig.Driver.KnockedOut);
        // Now 5.1 s after the knock-out began, though only about 2 s after it ended: the guard
        // counts from the start of the sequence. DoKnockOut applies it too, not just CrashTest.
        rig.Seconds(0.5f);
        rig.Driver.DoKnockOut(Vector3.Zero);
        Assert.True(rig.Driver.KnockedOut);
    }

    [Theory]
    [InlineData(QuadTemplate.Path, 0, true)]
    [InlineData(QuadTemplate.Path, IKDriverController.WheelProtectorLayer, false)] // the wheels' protectors don't count
    [InlineData(DirtBikeTemplate.Path, 0, true)]
    [InlineData(TruckTemplate.Path, 0, false)]
    public void HeadContact_StartsTheSequenceWithZeroForce_ExceptOnLayer26_AndNeverInATruck(string template, int layer, bool knocked)
    {
        using var rig = new DriverRig(template);
        rig.PastCooldown();
        var probe = rig.Driver.DriverShouldersHolder!.Position;
        var pelvisBefore = rig.Driver.pelvis!.Transform.Position;
        var block = new GameObject("LowBranch") { Layer = layer };
        // The block is 0.1 m high, so its underside is 0.07 m above the shoulders: a contact at
        // the head without touching the shoulder point itself.
        block.Transform.Position = probe + new Vector3(0f, 0.12f, 0f);
        block.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
        rig.Seconds(0.04f);
        Assert.Equal(knocked, rig.Driver.KnockedOut);
        if (!knocked) return;
        rig.Seconds(0.3f);
        var moved = rig.Driver.pelvis.Transform.Position - pelvisBefore;
        // Height is left out, as the figure is meant to fall; sideways movement would betray a
        // push.
        Assert.True(MathF.Abs(moved.X) < 0.3f && MathF.Abs(moved.Z) < 0.3f, $"a zero force only drops it: moved {moved}");
    }

    [Theory]
    [InlineData(Mode.Follow)]
    [InlineData(Mode.Cinematic)]
    [InlineData(Mode.FirstPerson)]
    public void Sequence_RagdollFor3Seconds_PushedByTheForce_ThenBackInTheSeat_VehicleUpright_CameraBack(Mode mode)
    {
        using var rig = new DriverRig(QuadTemplate.Path);
        rig.PastCooldown();
        var cam = rig.Camera;
        cam.cameraMode = mode;
        // The mode is set directly here, so the figure has to be hidden by hand to match what the
        // cab view shows.
        if (mode == Mode.FirstPerson) cam.ToggleDriver(false);
        // Seat and local position are kept now because the figure loses its parent during the
        // sequence and must come back to exactly these.
        var seat = rig.Figure.Parent;
        var seatedAt = rig.Figure.LocalPosition;
        var pelvis = rig.Driver.pelvis!;
        var start = pelvis.Transform.Position;

        rig.Driver.DoKnockOut(new Vector3(0f, 1f, 2f));
        Assert.True(rig.Driver.KnockedOut);
        Assert.Null(rig.Figure.Parent);
        Assert.True(rig.Driver.Driver!.ActiveSelf, "shown for the knock-out");
        Assert.False(rig.Driver.Hands!.ActiveSelf);
        // The vehicle can't be driven while its rider is off it; it becomes active again at the
        // end.
        Assert.False(rig.Car!.vehicleIsActive);
        rig.Seconds(0.04f);
        // The cinematic view stays as it is; the others switch to the ragdoll view, which then
        // follows the pelvis.
        Assert.Equal(mode == Mode.Cinematic ? Mode.Cinematic : Mode.Ragdoll, cam.cameraMode);
        if (mode != Mode.Cinematic) Assert.Same(pelvis.Transform, cam.Ragdoll);

        rig.Seconds(0.9f);
        Assert.True(pelvis.Transform.Position.Z - start.Z > 0.3f, $"thrown forward: {pelvis.Transform.Position - start}");
        Assert.All(rig.Driver.RagdollColliders, c => Assert.True(c.Enabled));
        // Tipped over in mid-sequence so that the upright check at the end has something to prove.
        rig.Kit.Transform.Rotation = Rotations.Euler(0f, 0f, 80f); // the quad rolled over meanwhile
        rig.Seconds(1.96f); // 2.94 s in
        Assert.True(rig.Driver.KnockedOut);
        Assert.Equal(mode == Mode.Cinematic ? Mode.Cinematic : Mode.Ragdoll, cam.cameraMode);

        // 3.1 s after the knock-out, past the three seconds.
        rig.Seconds(0.2f);
        Assert.False(rig.Driver.KnockedOut);
        Assert.Same(seat, rig.Figure.Parent);
        Assert.Equal(seatedAt, rig.Figure.LocalPosition);
        Assert.True(rig.Driver.DriverIKComponent!.Enabled);
        Assert.All(rig.Driver.RagdollColliders, c => Assert.False(c.Enabled));
        Assert.True(VectorMath.Angle(rig.Kit.Transform.Up, Vector3.UnitY) < 5f, "set upright");
        Assert.True(rig.Car.vehicleIsActive);
        Assert.Equal(mode, cam.cameraMode);
        // The view in use decides what is shown again: the hands in the cab, the whole figure
        // elsewhere.
        Assert.Equal(mode != Mode.FirstPerson, rig.Driver.Driver.ActiveSelf);
        Assert.Equal(mode == Mode.FirstPerson, rig.Driver.Hands.ActiveSelf);
    }

    [Fact]
    public void Truck_DriverIsKnockedOutOnlyByDoKnockOut()
    {
        using var rig = new DriverRig(TruckTemplate.Path);
        rig.PastCooldown();
        // The direct call skips the vehicle check that keeps crashes and head contacts from
        // throwing a truck's driver.
        rig.Driver.DoKnockOut(new Vector3(0f, 2f, 0f));
        Assert.True(rig.Driver.KnockedOut);
        rig.Seconds(3.1f);
        Assert.False(rig.Driver.KnockedOut);
    }
}
