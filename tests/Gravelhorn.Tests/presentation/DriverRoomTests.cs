/*
 * Checks how a knock-out travels between players, seen from both ends. Each test builds a
 * DriverRig, either as the owner's vehicle in a room or as a copy owned by player 2, and moves it
 * past the creation guard. Outgoing messages are read from NetworkRoom.Sent, and incoming ones are
 * injected with NetworkRoom.Deliver under the vehicle's view ID. The outcome is then judged by the
 * rider's state and by the transform the figure hangs from.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Mode = Gravelhorn.CameraController.CameraMode;

namespace Gravelhorn.Tests.Presentation;

/// <summary>The knock-out in a room: the owner tells the others, whose copies run the ragdoll part only; forged or
/// malformed messages leave the rider seated.</summary>
public class DriverRoomTests
{
    [Fact]
    public void Owner_SendsTheKnockOutWithItsForce_ToTheOthers()
    {
        using var rig = new DriverRig(QuadTemplate.Path, inRoom: true);
        rig.PastCooldown();
        // Empties the log so that nothing sent while the rig was built can be counted by
        // Assert.Single.
        NetworkRoom.ClearSent();
        var force = new Vector3(1f, 2f, 3f);
        rig.Driver.DoKnockOut(force);
        var call = Assert.Single(NetworkRoom.Sent, c => c.Method == VehicleSyncView.OtherPlayerKnockedOutRPC);
        Assert.Equal(RemoteTarget.Others, call.Target);
        Assert.Equal(rig.Kit.Vehicle.GetComponent<NetworkView>()!.viewID, call.ViewID);
        Assert.Equal(force, call.Args[0]);
    }

    [Fact]
    public void OtherPlayersCopy_RunsTheRagdollOnly_LeavingCameraFlipAndVehicleAlone_AndSendsNothing()
    {
        using var rig = new DriverRig(QuadTemplate.Path, remoteOf: 2);
        rig.PastCooldown();
        Assert.Null(rig.Car);
        var view = rig.Kit.Vehicle.GetComponent<NetworkView>()!;
        var seat = rig.Figure.Parent;
        NetworkRoom.ClearSent();
        Assert.True(NetworkRoom.Deliver(view.viewID, VehicleSyncView.OtherPlayerKnockedOutRPC, 2, new Vector3(0f, 1f, 1f)));
        Assert.True(rig.Driver.KnockedOut);
        // During the ragdoll the figure hangs from nothing, so the seat had to be remembered
        // beforehand.
        Assert.Null(rig.Figure.Parent);
        rig.Seconds(1f);
        Assert.Equal(Mode.Follow, rig.Camera.cameraMode);
        // Makes 3.3 s in all since the message, by which time the rider must be back under the
        // same seat transform.
        rig.Seconds(2.3f);
        Assert.False(rig.Driver.KnockedOut);
        Assert.Same(seat, rig.Figure.Parent);
        Assert.False(rig.Kit.Body.IsKinematic, "not flipped");
        Assert.Empty(NetworkRoom.Sent);
    }

    /// <summary>
    /// Each row is a sender and a payload. The first has a valid force but the wrong sender; the
    /// others come from owner 2, so only the payload can cause the refusal.
    /// </summary>
    public static TheoryData<int, object?> Refused => new()
    {
        { 3, new Vector3(0f, 1f, 1f) },                 // a player who does not own the vehicle
        { 2, new Vector3(float.NaN, 0f, 0f) },
        { 2, new Vector3(0f, float.PositiveInfinity, 0f) },
        { 2, "0,1,1" },
        { 2, null },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ForgedOrMalformedKnockOut_IsIgnored_AndTheRiderStaysSeated(int sender, object? force)
    {
        using var rig = new DriverRig(QuadTemplate.Path, remoteOf: 2);
        // Without this the creation guard could itself hold back the knock-out, and the test would
        // pass whatever the message held.
        rig.PastCooldown();
        var view = rig.Kit.Vehicle.GetComponent<NetworkView>()!;
        var seat = rig.Figure.Parent;
        NetworkRoom.Deliver(view.viewID, VehicleSyncView.OtherPlayerKnockedOutRPC, sender, force);
        rig.Seconds(0.1f);
        Assert.False(rig.Driver.KnockedOut);
        Assert.Same(seat, rig.Figure.Parent);
    }

    [Fact]
    public void ForgedKnockOut_OfMyOwnVehicle_FromAnotherPlayer_IsIgnored()
    {
        using var rig = new DriverRig(QuadTemplate.Path, inRoom: true);
        rig.PastCooldown();
        var view = rig.Kit.Vehicle.GetComponent<NetworkView>()!;
        NetworkRoom.Deliver(view.viewID, VehicleSyncView.OtherPlayerKnockedOutRPC, 2, new Vector3(0f, 1f, 1f));
        Assert.False(rig.Driver.KnockedOut);
        Assert.True(rig.Car!.vehicleIsActive);
    }
}
