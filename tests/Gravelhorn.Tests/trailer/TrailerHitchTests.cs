/*
 * Drives a real truck and trailer through the physics loop and checks the whole life of a hitch.
 * Each test builds a DriveKit, hitches a trailer with d.Trailer, acts through pedals, steering,
 * keys or direct calls, then steps time and measures. Mount and HitchGap give the common
 * yardstick: how far the trailer's coupling point is from the truck's mount. Inputs and physics
 * only take effect while the kit steps, so asserts placed right after a call check what that call
 * does at once.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Trailering;

/// <summary>The truck towing each trailer template in the drive kit: hitching, unhitching, following, braking, lights.</summary>
public class TrailerHitchTests
{
    static string Flatbed => Trailers.PathOf(Trailers.Flatbed);

    /// <summary>
    /// The gooseneck flag picks which of the truck's mounts is used, so the gap is measured to the
    /// point this trailer type couples to. A body without that mount makes the helper throw.
    /// </summary>
    static Vector3 Mount(DriveKit d, TrailerController t) => d.Vehicle.GetComponent<BodyPartsSwitcher>()!.TrailerMountPos(t.gooseneck)!.Position;

    /// <summary>
    /// connectPoint is local to the trailer and has to be turned into world space before it can be
    /// compared with the mount.
    /// </summary>
    static float HitchGap(DriveKit d, TrailerController t) => Vector3.Distance(t.Transform.TransformPoint(t.connectPoint), Mount(d, t));

    [Fact]
    public void Hitch_JoinsTheTrailerBehindTheTruck_WithTheJointLimits_AndUnhitchRestoresTheProp()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var hud = new GameObject("Hud").AddComponent<CarUIControl>();
        hud.detachTrailerButton = new GameObject("Detach");
        d.Seconds(0.02f); // the HUD starts with the button hidden
        var t = d.Trailer(Flatbed);

        Assert.True(t.connected);
        var joint = Assert.Single(t.GetComponents<ConfigurableJoint>());
        Assert.Same(d.Body, joint.ConnectedBody);
        Assert.Equal(t.connectPoint, joint.Anchor);
        // Locked linear axes pin the coupling point to the truck; only rotation is left free,
        // within the limits checked next.
        Assert.Equal((JointMotion.Locked, JointMotion.Locked, JointMotion.Locked), (joint.XMotion, joint.YMotion, joint.ZMotion));
        // Pitch has separate low and high limits, while yaw and roll take one symmetric value
        // each: 60 means 60 degrees to either side.
        Assert.Equal((-30f, 30f, 60f, 30f), (joint.LowAngularXLimit, joint.HighAngularXLimit, joint.AngularYLimit, joint.AngularZLimit));
        Assert.False(t.supportCollider!.GameObject.ActiveSelf);
        Assert.True(hud.detachTrailerButton.ActiveSelf);
        // No time has been stepped since hitching, so this shows the trailer is placed on the
        // mount, not pulled there by the joint.
        Assert.InRange(HitchGap(d, t), 0f, 0.01f);
        Assert.InRange(Vector3.Dot(t.Transform.Forward, d.Transform.Forward), 0.999f, 1f);

        t.Detach();
        Assert.False(t.connected);
        Assert.Empty(t.GetComponents<ConfigurableJoint>()); // gone at once
        Assert.True(t.supportCollider.GameObject.ActiveSelf);
        Assert.False(hud.detachTrailerButton.ActiveSelf);
        var parked = t.Transform.Position;
        // The truck has to drive away for the check to mean anything: at rest the gap would stay
        // near zero even with the joint gone.
        d.Pedal(0.6f);
        d.Seconds(2f);
        Assert.InRange(HitchGap(d, t), 1.5f, float.MaxValue); // the truck drove off without it
        Assert.InRange(Vector3.Distance(parked, t.Transform.Position), 0f, 0.2f); // the tongue settles onto its prop
        Assert.InRange(t.Transform.Up.Y, 0.95f, 1f);         // left standing on its prop
    }

    [Fact]
    public void ConnectToCar_OnAHitchedTrailer_ReplacesTheJoint_AndRealigns()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var t = d.Trailer(Flatbed);
        // Moves the trailer about 2.2 m off the mount while its joint still exists, so a small gap
        // afterwards can only come from realigning.
        t.Transform.Position += new Vector3(2f, 0f, -1f);
        t.ConnectToCar();
        d.Seconds(0.1f);
        Assert.Single(t.GetComponents<ConfigurableJoint>());
        Assert.InRange(HitchGap(d, t), 0f, 0.1f);
    }

    [Fact]
    public void DetachAndAttachInOneFrame_LeaveItHitched_RealignedBehindTheTruck()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var t = d.Trailer(Flatbed);
        t.Transform.Position += new Vector3(1.5f, 0f, 0f);
        // Both presses are queued before any frame runs, so the trailer must handle the two in the
        // same update and end up hitched with a single joint.
        VirtualInput.PressButton("DetachTrailer");
        VirtualInput.PressButton("AttachTrailer");
        d.Seconds(0.1f);
        Assert.True(t.connected);
        Assert.Single(t.GetComponents<ConfigurableJoint>());
        Assert.InRange(HitchGap(d, t), 0f, 0.1f);
    }

    [Fact]
    public void TheKeyTwo_Unhitches()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var t = d.Trailer(Flatbed);
        InputFeed.SetKey(KeyCode.Digit2, true);
        d.Seconds(0.02f);
        Assert.False(t.connected);
    }

    [Fact]
    public void AJointDestroyedElsewhere_UnhitchesOnTheNextFrame_AndTellsTheRoom()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        d.Vehicle.AddComponent<NetworkView>();
        d.Vehicle.AddComponent<VehicleSyncView>();
        var t = d.Trailer(Flatbed);
        // The room is entered and the log cleared only after hitching, so the single message
        // expected below is the one for the unhitching.
        NetworkRoom.InRoom = true;
        NetworkRoom.ClearSent();
        // Removes the joint behind the controller's back, without Detach; the controller has to
        // notice the loss in its own update.
        EngineObject.DestroyImmediate(t.joint);
        d.Seconds(0.02f);
        Assert.False(t.connected);
        Assert.True(t.supportCollider!.GameObject.ActiveSelf);
        var call = Assert.Single(NetworkRoom.Sent);
        Assert.Equal((VehicleSyncView.ChangeTrailerMpConnectedStateRPC, RemoteTarget.OthersBuffered), (call.Method, call.Target));
        Assert.Equal(false, call.Args[0]);
    }

    [Fact]
    public void TheTrailers_AreOnSaleAsTrailers_WithAPrice()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var lists = SaleLists.Create();
        Assert.Equal(["Vehicles/FlatbedTrailer", "Vehicles/EnclosedTrailer", "Vehicles/GooseneckTrailer"], lists.trailers.Select(p => p.path));
        foreach (var prefab in lists.trailers)
        {
            var data = prefab.GetPrefab()!.GetComponent<VehicleDataManager>()!;
            Assert.Equal(VehicleType.Trailer, data.vehicleType);
            Assert.True(data.MoneyPrice > 0);
            var trailer = prefab.GetPrefab()!.GetComponent<TrailerController>()!;
            Assert.True(trailer.wc.Length >= 4);
            // The wheel colliders and the visible wheels must match in number.
            Assert.Equal(trailer.wc.Length, trailer.wheels.Length);
        }
        Assert.Equal((false, true, false), (Trailers.Flatbed.Enclosed, Trailers.Enclosed.Enclosed, Trailers.Gooseneck.Enclosed));
        Assert.True(Trailers.Gooseneck.Gooseneck);
    }

    [Theory]
    [InlineData("FlatbedTrailer")]
    [InlineData("EnclosedTrailer")]
    [InlineData("GooseneckTrailer")]
    public void TheTrailer_FollowsThroughATurn_WithoutFlipping(string name)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var t = d.Trailer("Vehicles/" + name);
        d.Pedal(0.6f);
        d.Seconds(3f);
        d.Steer(1f);
        float maxArticulation = 0f, minUp = 1f, maxGap = 0f;
        // 300 steps of 0.02 s make 6 s of turning. The extremes are gathered at every step, since
        // a brief flip or a stretched joint could be over by the end.
        for (int i = 0; i < 300; i++)
        {
            d.Seconds(0.02f);
            maxArticulation = MathF.Max(maxArticulation, MathF.Abs(DriveKit.Articulation(d.Transform, t.Transform)));
            minUp = MathF.Min(minUp, t.Transform.Up.Y);
            maxGap = MathF.Max(maxGap, HitchGap(d, t));
        }
        Assert.True(t.connected);
        // The lower bound proves the trailer really turned relative to the truck; the upper one
        // leaves 2 degrees for the joint's give.
        Assert.InRange(maxArticulation, 10f, 62f); // it swings into the turn, held by the ±60° yaw limit
        Assert.InRange(minUp, 0.95f, 1f);
        Assert.InRange(maxGap, 0f, 0.05f);
        Assert.InRange(Vector3.Dot(t.rb!.Velocity, t.Transform.Forward), 2f, 20f); // rolling forward behind the truck
    }

    [Fact]
    public void TheTrailer_BrakesWithTheCar_AndHoldsParked()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var t = d.Trailer(Flatbed);
        d.Pedal(0.8f);
        d.Seconds(3f);
        float speed = t.rb!.Velocity.Length();
        Assert.InRange(speed, 3f, 30f);
        // The trailer's wheels have no brake torque while the truck accelerates, so the torque
        // found later comes from the pedal.
        Assert.All(t.wc, w => Assert.Equal(0f, w.currentBrakeTorque));
        d.Pedal(-1f);
        d.Seconds(0.1f);
        // The trailer copies the car's torque exactly. The next assert rules out both being zero,
        // which would also pass here.
        Assert.All(t.wc, w => Assert.Equal(d.Car!.currentBrakeTorque, w.currentBrakeTorque));
        Assert.True(d.Car!.currentBrakeTorque > 0f);
        d.Until(() => d.Speed < 0.3f, 8f, "the truck stops");
        Assert.InRange(t.rb.Velocity.Length(), 0f, 0.6f);

        d.Pedal(0f);
        t.Detach();
        d.Seconds(0.1f);
        // The pedal is at 0, so this torque comes from being unhitched, not from the car.
        Assert.All(t.wc, w => Assert.Equal(TrailerController.ParkedBrakeTorque, w.currentBrakeTorque));
    }

    [Fact]
    public void OnASlope_TheHitchedTrailerStaysOnItsWheels_AndUnhitchedItsLockedWheelsHoldIt()
    {
        using var d = new DriveKit(TruckTemplate.Path, TestGroundKind.Slope, 12f);
        d.Seconds(2f); // the truck settles on its springs first
        var t = d.Trailer(Flatbed);
        float minUp = 1f;
        for (int i = 0; i < 100; i++) { d.Seconds(0.02f); minUp = MathF.Min(minUp, t.Transform.Up.Y); }
        // Up.Y is the cosine of the tilt: 12 degrees gives 0.978 and 0.94 is about 20, which
        // leaves some 8 degrees for bouncing.
        Assert.InRange(minUp, 0.94f, 1f); // the slope alone tilts it to 0.978
        t.Detach();
        d.Seconds(1f);
        // Measured a second after unhitching, so dropping onto the prop doesn't count as creeping.
        var parked = t.Transform.Position;
        minUp = 1f;
        for (int i = 0; i < 100; i++) { d.Seconds(0.02f); minUp = MathF.Min(minUp, t.Transform.Up.Y); }
        Assert.InRange(minUp, 0.94f, 1f);
        Assert.All(t.wc, w => Assert.True(w.grounded));
        Assert.All(t.wc, w => Assert.Equal(0f, w.currentAngularVelocity)); // locked by the parking brake
        // Rolling free for 2 s gives 0.5 × 9.81 × sin 12° × 2², about 4.1 m, well beyond the
        // limit.
        Assert.InRange(Vector3.Distance(parked, t.Transform.Position), 0f, 1.2f); // creeps at most; rolling free it would run 4 m
    }

    [Fact]
    public void TheLights_FadeInWithTheCarsLightsIn0_2s_AndOutAfterUnhitching()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        d.Vehicle.AddComponent<LightsController>().LightsOn = true;
        var t = d.Trailer(Flatbed, hitch: false);
        // The car's lights have been on for a full fade time by now, so alpha 0 shows that an
        // unhitched trailer ignores them.
        d.Seconds(0.2f);
        Assert.All(t.lights, l => Assert.Equal(0f, t.LightAlpha(l)));
        t.ConnectToCar();
        d.Seconds(0.1f);
        // Halfway through the 0.2 s fade alpha is near 0.5; one 0.02 s frame is worth 0.1, hence
        // the margin.
        Assert.All(t.lights, l => Assert.InRange(t.LightAlpha(l), 0.4f, 0.6f));
        d.Seconds(0.1f);
        Assert.All(t.lights, l => Assert.Equal(1f, t.LightAlpha(l), 3));
        t.Detach();
        d.Seconds(0.1f);
        Assert.All(t.lights, l => Assert.InRange(t.LightAlpha(l), 0.4f, 0.6f));
        // One frame more than the remaining 0.1 s, so that rounding can't leave a trace above the
        // exact 0 expected below.
        d.Seconds(0.12f);
        Assert.All(t.lights, l => Assert.Equal(0f, t.LightAlpha(l)));
    }
}
