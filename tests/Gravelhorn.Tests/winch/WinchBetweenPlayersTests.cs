/*
 * Plays winching between cars from both ends, as the car that asks and as the car that is asked,
 * with the local player as number 1. Button presses go in through room.Drive.Tap, messages of
 * other players through room.From, and what the local client sends is read back with room.Sent.
 * Tap and From each run a frame, so the effect can be checked on the next line. The exchange runs
 * request, answer, attach notice, release, and messages from the wrong player or about the wrong
 * car are put in between to show that they change nothing. Sent keeps earlier calls of the same
 * room, so Assert.Single also shows that a message was not repeated.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Winch;

/// <summary>Winching another player's truck with its owner's consent, being winched, and the cables of others.</summary>
public class WinchBetweenPlayersTests
{
    static readonly Vector3 Ahead = new(0f, 0.5f, 12f);

    /// <summary>
    /// The id is the first field of a text split on '|', so an id of letters alone cannot break the
    /// split.
    /// </summary>
    static void AssertCableId(string id) => Assert.Matches("^[a-zA-Z]{5}$", id);

    [Fact]
    public void Requester_AsksWaitsIsAcceptedAttachesAndIsLetGo()
    {
        using var room = new WinchRoom();
        var b = room.Join(2, Ahead);
        var c = room.Join(3, new Vector3(6f, 0.5f, 4f));
        int attachedEvents = 0;
        room.Winch.OnAttachedToOtherPlayer += () => attachedEvents++;
        room.Drive.Frames();
        room.Drive.Tap("ToggleWinch");
        // The room's ground is flat unless asked otherwise, so no tree marker comes first and
        // index 0 is the marker riding on b's truck.
        Assert.Equal(b.GameObject, room.Winch.AvailableWinchTargets[0].Transform.Parent!.GameObject);
        Assert.True(room.Drive.Hud.SendWinchRequestButton!.ActiveSelf);
        Assert.False(room.Drive.Hud.AttachButton!.ActiveSelf);

        room.Drive.Tap("SendWinchRequest");
        var ask = Assert.Single(room.Sent(VehicleSyncView.GetWinchRequestRPC));
        // The request goes to player 2 alone and carries the number of our own car as text, which
        // tells the other side who is asking.
        Assert.Equal((RemoteTarget.Player, 2, "1"), (ask.Target, ask.TargetPlayer, ask.Args[0]));
        Assert.True(room.Winch.WaitingForResponse);
        Assert.Equal(WinchManager.WaitingForResponseText, room.Drive.Hud.Notification);

        // An acceptance needs both the asked player as sender and the asked car as its argument.
        // The first of these has neither; the second names car 2 but still comes from player 3.
        room.From(c, VehicleSyncView.WinchRequestAcceptedRPC, "3"); // a player never asked
        room.From(c, 3, VehicleSyncView.WinchRequestAcceptedRPC, "2"); // naming the asked car
        Assert.False(room.Winch.WinchAttached);

        room.From(b, VehicleSyncView.WinchRequestAcceptedRPC, "2");
        Assert.True(room.Winch.WinchAttached);
        Assert.Equal(1, attachedEvents);
        Assert.Equal(CableType.CarToCar, room.Winch.myCableType);
        // b stands at z 12 facing away from us, so its rear point is at 12 - 2.85 = 9.15 and its
        // front point at 12 + 2.75 = 14.75.
        Assert.Equal("RearWinchPoint", room.Winch.CurrentWinchTarget!.Name); // b's nearer point
        var attach = Assert.Single(room.Sent(VehicleSyncView.OtherCarAttachedToUsRPC));
        Assert.Equal((2, "1"), (attach.TargetPlayer, attach.Args[0]));
        var cable = Assert.Single(room.Sent(VehicleSyncView.DynamicCableCreatedRPC));
        // The fields are cable id, pulling car and pulled car. The attach notice above goes to b
        // only, while this one goes to the others so that they can draw the cable.
        var parts = ((string)cable.Args[0]!).Split('|');
        Assert.Equal((RemoteTarget.Others, "1", "2"), (cable.Target, parts[1], parts[2]));
        AssertCableId(parts[0]);

        room.From(c, VehicleSyncView.WinchRequestDeclinedRPC); // not the car we hold
        Assert.True(room.Winch.WinchAttached);
        // A no from the car we hold ends a standing attachment, not just a pending request. Winch
        // mode goes off, the cable is withdrawn under the id it was created with, and b is told
        // that we let go.
        room.From(b, VehicleSyncView.WinchRequestDeclinedRPC);
        Assert.False(room.Winch.WinchMode);
        Assert.Equal(WinchManager.DeclinedText, room.Drive.Hud.Notification);
        Assert.False(room.Drive.Hud.notificationBlinking);
        Assert.Equal(parts[0], Assert.Single(room.Sent(VehicleSyncView.CableDestroyedRPC)).Args[0]);
        Assert.Equal(2, Assert.Single(room.Sent(VehicleSyncView.OtherCarDetachedFromUsRPC)).TargetPlayer);
        Assert.Null(room.Winch.CarWeWantToAttachTo);
    }

    /// <summary>Selects the marker riding on <paramref name="car"/> with the arrows.</summary>
    static void SelectMarkerOf(WinchRoom room, NetworkView car)
    {
        int index = room.Winch.AvailableWinchTargets.FindIndex(m => m.Transform.Root == car.Transform);
        // FindIndex gives -1 when the car has no marker, and the loop below would then never end.
        // Index 0 is ruled out too, because the test later steps left from this marker and must
        // land on a tree.
        Assert.True(index > 0, "the car's marker after the trees");
        while (room.Winch.SelectedTargetIndex != index) room.Drive.Tap("RightArrow");
    }

    [Fact]
    public void Requester_AttachBeforeTheAnswer_NeverLandsOnTheAskedCar_AnotherMarkerWithdrawsTheRequest()
    {
        using var room = new WinchRoom(TestGroundKind.Trees);
        var b = room.Join(2, Ahead);
        room.Drive.Frames();
        room.Drive.Tap("ToggleWinch");
        SelectMarkerOf(room, b);
        room.Drive.Tap("SendWinchRequest");
        Assert.True(room.Winch.WaitingForResponse);

        room.Drive.Tap("Attach"); // the car's marker chosen, no answer yet
        Assert.False(room.Winch.WinchAttached);

        room.Drive.Tap("LeftArrow"); // back to a tree: the request is taken back
        Assert.False(room.Winch.WaitingForResponse);
        Assert.Null(room.Winch.CarWeWantToAttachTo);
        // Taking back an unanswered request uses the same message as letting go of an attached
        // car, so the asked player needs no separate case for it.
        Assert.Equal(2, Assert.Single(room.Sent(VehicleSyncView.OtherCarDetachedFromUsRPC)).TargetPlayer);
        Assert.Equal(WinchManager.ChooseTargetText, room.Drive.Hud.Notification);
        var tree = room.Winch.AvailableWinchTargets[room.Winch.SelectedTargetIndex].Transform;
        Assert.NotEqual(b.Transform, tree.Root);

        // The cable is on the tree before b's acceptance arrives. That acceptance must not move
        // it: one static cable is announced, and neither an attach notice nor a car-to-car cable
        // follows.
        room.Drive.Tap("Attach");
        room.From(b, VehicleSyncView.WinchRequestAcceptedRPC, "2"); // a yes that comes too late
        Assert.True(room.Winch.WinchAttached);
        Assert.Equal((CableType.CarToStatic, tree), (room.Winch.myCableType, room.Winch.CurrentWinchTarget));
        Assert.Single(room.Sent(VehicleSyncView.StaticCableCreatedRPC));
        Assert.Empty(room.Sent(VehicleSyncView.OtherCarAttachedToUsRPC));
        Assert.Empty(room.Sent(VehicleSyncView.DynamicCableCreatedRPC));
    }

    [Fact]
    public void Target_WinchesItselfAfterSayingYes_TheYesIsTakenBack_AndItsOwnCableStaysItsToRelease()
    {
        using var room = new WinchRoom(TestGroundKind.Trees);
        var b = room.Join(2, Ahead, "Bob");
        room.Drive.Frames();
        room.From(b, VehicleSyncView.GetWinchRequestRPC, "2");
        room.Drive.Tap("AcceptWinchRequest");
        Assert.Single(room.Sent(VehicleSyncView.WinchRequestAcceptedRPC));

        // Entering our own winch mode cancels the consent given to b: b is sent a no, and
        // AcceptedRequester goes back to -1, which stands for nobody.
        room.Drive.Tap("ToggleWinch");
        Assert.Equal(2, Assert.Single(room.Sent(VehicleSyncView.WinchRequestDeclinedRPC)).TargetPlayer);
        Assert.Equal(-1, room.Winch.AcceptedRequester);
        room.Drive.Tap("Attach");
        Assert.True(room.Winch.WinchAttached);

        room.From(b, VehicleSyncView.OtherCarAttachedToUsRPC, "2"); // b's notice, sent before our no reached it
        Assert.False(room.Winch.BeingWinchTarget);
        Assert.Equal(CableType.CarToStatic, room.Winch.myCableType);

        // A truck that is being winched is refused winch mode changes. Had b's late notice been
        // taken, this press would do nothing and the truck could not release its own cable.
        room.Drive.Tap("ToggleWinch");
        Assert.False(room.Winch.WinchMode);
        Assert.False(room.Winch.WinchAttached);
    }

    [Fact]
    public void TrailRace_NeverSendsAWinchRequest()
    {
        using var room = new WinchRoom();
        room.Join(2, Ahead);
        // Set after the room is built, because the WinchRoom constructor puts the game into free
        // roam.
        GameState.GameType = GameType.TrailRace;
        room.Drive.Frames();
        room.Drive.Tap("ToggleWinch");
        room.Drive.Tap("SendWinchRequest");
        Assert.Empty(room.Sent(VehicleSyncView.GetWinchRequestRPC));
        Assert.False(room.Winch.WaitingForResponse);
    }

    [Fact]
    public void LeavingWinchMode_AlwaysSendsCableDestroyedWithTheLastId()
    {
        using var room = new WinchRoom(TestGroundKind.Trees);
        room.Drive.Tap("ToggleWinch");
        room.Drive.Tap("ToggleWinch");
        // Leaving sends the message even though nothing was attached in this round.
        Assert.Equal("", Assert.Single(room.Sent(VehicleSyncView.CableDestroyedRPC)).Args[0]);

        room.Drive.Tap("ToggleWinch");
        room.Drive.Tap("Attach");
        var created = ((string)Assert.Single(room.Sent(VehicleSyncView.StaticCableCreatedRPC)).Args[0]!).Split('|');
        AssertCableId(created[0]);
        Assert.Equal("1", created[1]);
        // The third field holds the anchor as x?y?z. It is parsed with the invariant culture so
        // that a decimal comma on the test machine does not matter, and compared for equality, so
        // the text must keep the floats' full precision.
        var xyz = created[2].Split('?').Select(t => float.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(room.Winch.CurrentWinchTarget!.Position, new Vector3(xyz[0], xyz[1], xyz[2]));
        room.Drive.Tap("ToggleWinch");
        room.Drive.Tap("ToggleWinch");
        room.Drive.Tap("ToggleWinch");
        // Winch mode is left three times: before any cable, with the cable attached, and after a
        // round without attaching. The last one repeats the earlier id, since leaving does not
        // clear it.
        var destroyed = room.Sent(VehicleSyncView.CableDestroyedRPC).Select(c => c.Args[0]).ToList();
        Assert.Equal(["", created[0], created[0]], destroyed);
    }

    [Fact]
    public void Target_AcceptsThenIsPulledByTheAttachedCar_ForgedCallsIgnored_DetachLetsGo()
    {
        using var room = new WinchRoom();
        var b = room.Join(2, Ahead, "Bob");
        var c = room.Join(3, new Vector3(-6f, 0.5f, 4f), "Cid");
        room.Drive.Frames();

        // Player 3 sends this on its own truck's view but names car 2, so sender and named car
        // disagree and no request window may open.
        room.From(c, 3, VehicleSyncView.GetWinchRequestRPC, "2"); // naming another player's car
        Assert.False(room.Drive.Hud.WinchRequestWindow!.ActiveSelf);
        room.From(b, VehicleSyncView.GetWinchRequestRPC, "2");
        Assert.True(room.Drive.Hud.WinchRequestWindow.ActiveSelf);
        Assert.Equal("Player Bob wants to attach winch to your vehicle", room.Drive.Hud.WinchRequestText!.Value);
        Assert.Equal("2", room.Winch.CarThatSentWinchRequest);

        room.From(b, VehicleSyncView.OtherCarAttachedToUsRPC, "2"); // before we said yes
        room.From(c, VehicleSyncView.OtherCarAttachedToUsRPC, "3"); // never asked, never accepted
        Assert.False(room.Winch.BeingWinchTarget);

        // Consent belongs to the one player who was answered. After the yes to b, a notice from c
        // is still ignored, and b's own notice is the one that starts the winching.
        room.Drive.Tap("AcceptWinchRequest");
        var yes = Assert.Single(room.Sent(VehicleSyncView.WinchRequestAcceptedRPC));
        Assert.Equal((2, "1"), (yes.TargetPlayer, yes.Args[0]));
        room.From(c, VehicleSyncView.OtherCarAttachedToUsRPC, "3");
        Assert.False(room.Winch.BeingWinchTarget);
        room.From(b, VehicleSyncView.OtherCarAttachedToUsRPC, "2");
        Assert.True(room.Winch.BeingWinchTarget);
        Assert.True(room.Drive.Hud.DetachAttachedCarButton!.ActiveSelf);
        Assert.Equal("FrontWinchPoint", room.Winch.MyCurrentWinchPoint!.Name);

        room.Drive.Tap("ToggleWinch");
        Assert.False(room.Winch.WinchMode); // refused while being winched

        // b's truck is a copy moved by hand from z 12 to 18, which adds about 6 m to the cable.
        // Our truck started at the origin, so passing z 1 within two seconds shows the pull.
        b.Transform.Position += new Vector3(0f, 0f, 6f); // b drives off: the cable stretches and pulls us along
        room.Drive.Kit.Seconds(2f);
        Assert.True(room.Drive.Kit.Position.Z > 1f, $"pulled toward b: z {room.Drive.Kit.Position.Z}");

        room.From(c, VehicleSyncView.OtherCarDetachedFromUsRPC);
        Assert.True(room.Winch.BeingWinchTarget);
        room.Drive.Tap("Detach");
        Assert.False(room.Winch.BeingWinchTarget);
        // Detaching sends the same message as refusing a request. On the requester's side that
        // message also releases a car already held, so both ends let go.
        Assert.Equal(2, Assert.Single(room.Sent(VehicleSyncView.WinchRequestDeclinedRPC)).TargetPlayer);
        room.From(b, VehicleSyncView.OtherCarAttachedToUsRPC, "2"); // the consent went with the cable
        Assert.False(room.Winch.BeingWinchTarget);
    }

    [Fact]
    public void Target_Declines_TheRequesterIsToldNoAndCannotAttach()
    {
        using var room = new WinchRoom();
        var b = room.Join(2, Ahead, "Bob");
        room.Drive.Frames();
        room.From(b, VehicleSyncView.GetWinchRequestRPC, "2");
        room.Drive.Tap("DeclineWinchRequest");
        var no = Assert.Single(room.Sent(VehicleSyncView.WinchRequestDeclinedRPC));
        Assert.Equal((RemoteTarget.Player, 2), (no.Target, no.TargetPlayer));
        Assert.Empty(room.Sent(VehicleSyncView.WinchRequestAcceptedRPC));
        // b reports an attachment in spite of the no. Without consent on record the notice must
        // have no effect.
        room.From(b, VehicleSyncView.OtherCarAttachedToUsRPC, "2");
        Assert.False(room.Winch.BeingWinchTarget);
    }

    [Fact]
    public void OtherPlayersCables_DrawnFromTheirSender_RemovedOnlyByIt()
    {
        using var room = new WinchRoom();
        var b = room.Join(2, Ahead);
        var c = room.Join(3, new Vector3(-6f, 0.5f, 4f));
        room.Drive.Frames();

        room.From(b, VehicleSyncView.StaticCableCreatedRPC, "abcde|3|1.5?0.25?7"); // names another car as its sender
        Assert.Empty(room.Winch.OtherPlayersCables);
        room.From(b, VehicleSyncView.StaticCableCreatedRPC, "abcde|2|1.5?0.25?7");
        room.From(c, VehicleSyncView.DynamicCableCreatedRPC, "fghij|3|2");
        Assert.Equal(2, room.Winch.OtherPlayersCables.Count);
        var line = GameObject.Find("Cable:abcde")!.GetComponent<LineRenderer>()!;
        Assert.Equal(new Vector3(1.5f, 0.25f, 7f), line.GetPosition(1));
        // Point 0 of the line is the sender's Winch object and point 1 the anchor from the
        // message, so only the far end travels over the network.
        Assert.Equal(b.Transform.Find("Winch")!.Position, line.GetPosition(0));
        var carToCar = room.Winch.OtherPlayersCables[1];
        // These are the closest pair of points: c's front at z 6.75 and b's rear at z 9.15 lie 2.4
        // m apart along z, the other pairs 8 m or more.
        Assert.Equal((c.Transform.Find("FrontWinchPoint"), b.Transform.Find("RearWinchPoint")), (carToCar.t1, carToCar.t2));

        room.From(c, VehicleSyncView.CableDestroyedRPC, "abcde"); // not c's cable
        room.From(b, VehicleSyncView.CableDestroyedRPC, "zzzzz"); // no such cable
        Assert.Equal(2, room.Winch.OtherPlayersCables.Count);
        room.From(b, VehicleSyncView.CableDestroyedRPC, "abcde");
        Assert.Equal("fghij", Assert.Single(room.Winch.OtherPlayersCables).CableID);

        // The remaining cable is the one c created, from its own truck to b's. No message
        // announces its end, so the winch has to notice the missing truck by itself within two
        // frames.
        EngineObject.Destroy(c.GameObject); // an end gone: the cable goes with it
        room.Drive.Frames(2);
        Assert.Empty(room.Winch.OtherPlayersCables);
    }
}
