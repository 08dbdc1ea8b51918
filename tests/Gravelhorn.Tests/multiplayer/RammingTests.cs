/*
 * Feeds hits by a second player, Bob, into the ramming guard of the local truck and checks its
 * count, its question and both answers. The fixture builds a room with the question window and
 * Bob's car; each hit is registered and followed by a stretch of frames, so the spacing between
 * hits is game time. Ten counted hits bring the guard to its limit and the next one opens the
 * question.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The ramming guard on the local player's truck: which hits count, when the question comes and what each
/// answer does. Hits are fed as the collision handler passes them on, at the fixed frame step.</summary>
public class RammingTests
{
    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The room comes first, since it creates the vehicle, loader and HUD that the later lines
        /// fill in. One frame at the end lets the new components run before the first hit.
        /// </summary>
        public Fixture()
        {
            Room = new RideRoom();
            GameState.GameMode = GameMode.Multiplayer;
            Room.Loader.playerTView = Room.MyView.GetComponent<VehicleSyncView>();
            Room.Hud.RammingWindow = new GameObject("RammingWindow");
            Room.Hud.RammingWindow.SetActive(false);
            Room.Hud.RammingPlayerName = new GameObject("RammingText").AddComponent<Text>();
            NetworkRoom.Local!.SetPlayerProperties(2, new NetworkProperties { ["DisplayName"] = "Bob" });
            Bob = Room.Join(2, new Vector3(30f, 0.5f, 0f), withTrailer: false);
            Bob.Car.AddComponent<BoxCollider>();
            Guard = Room.Kit.Vehicle.GetComponent<RammingChecker>() ?? Room.Kit.Vehicle.AddComponent<RammingChecker>();
            Room.Frames();
        }

        public RideRoom Room { get; }
        public OtherPlayer Bob { get; }
        public RammingChecker Guard { get; }
        Transform Own => Room.Kit.Vehicle.Transform;

        /// <summary>A hit by Bob's truck standing to our side (or just ahead, head-on), then <paramref name="seconds"/> of frames.</summary>
        public void Hit(float seconds = 1.2f, bool headOn = false)
        {
            // Only this point tells a side hit from a head-on one: 3 units to the right, or 4
            // ahead and 1 to the right. Bob's car itself stays some 30 units away.
            var at = Own.Position + (headOn ? Own.Forward * 4f + Own.Right * 1f : Own.Right * 3f);
            Guard.RegisterHit(Bob.View, at);
            // 1.2 s gives 60 frames, 0.1 s gives 5 and 0.08 s gives 4. Rounding keeps a quotient
            // just under a whole number from losing a frame.
            Room.Frames((int)MathF.Round(seconds / 0.02f));
        }

        /// <summary>
        /// SingleOrDefault throws on two or more entries, so reading the count also checks that Bob
        /// is listed only once; no entry reads as 0.
        /// </summary>
        public int Count => Guard.rammingVehicles.SingleOrDefault()?.RammingCount ?? 0;
        public bool Asked => RideRoom.Shown(Room.Hud.RammingWindow);

        public void Dispose() => Room.Dispose();
    }

    [Fact]
    public void TenSideHitsMoreThanASecondApart_AndOneMore_AskTheQuestion()
    {
        using var f = new Fixture();
        for (int i = 0; i < 10; i++) f.Hit();
        Assert.Equal(10, f.Count);
        Assert.False(f.Asked);
        f.Hit(0.1f);
        Assert.True(f.Asked && f.Guard.ShowingRammingMessage);
        Assert.Equal("Looks like player Bob is ramming you. Block collisions with him?", f.Room.Hud.RammingPlayerName!.Value);
    }

    [Fact]
    public void TenHitsWithinOneSecond_CountAsOne_AndHeadOnHitsNeverCount()
    {
        using var f = new Fixture();
        // Ten hits of 4 frames each take 40 frames, or 0.8 s, so all fall within a second of the
        // first.
        for (int i = 0; i < 10; i++) f.Hit(0.08f);
        Assert.Equal(1, f.Count);
        // 15 more frames bring the time since the counted hit to 1.1 s, so the next side hit
        // counts and makes 2.
        f.Room.Frames(15);
        f.Hit();
        for (int i = 0; i < 15; i++) f.Hit(headOn: true);
        Assert.Equal(2, f.Count);
    }

    [Fact]
    public void NoCountedHitForAMinute_ForgetsThePlayer()
    {
        using var f = new Fixture();
        for (int i = 0; i < 5; i++) f.Hit();
        // 3005 frames are 60.1 s, just over the minute, on top of the 60 frames that followed the
        // last hit.
        f.Room.Frames(3005);
        Assert.Empty(f.Guard.rammingVehicles);
        f.Hit();
        Assert.Equal(1, f.Count);
    }

    [Fact]
    public void InDroneMode_NoQuestionOpens_TheFirstHitAfterLeavingItDoes()
    {
        using var f = new Fixture();
        for (int i = 0; i < 10; i++) f.Hit();
        f.Room.Loader.droneMode = true;
        // These are hits eleven and twelve, past the limit, so only drone mode holds the question
        // back.
        f.Hit();
        f.Hit();
        Assert.False(f.Asked || f.Guard.ShowingRammingMessage);
        f.Room.Loader.droneMode = false;
        f.Hit();
        Assert.True(f.Asked);
    }

    [Fact]
    public void Blocking_SwitchesOffTheRammersCollidersHere_AndAsksHisDeviceToDoTheSame()
    {
        using var f = new Fixture();
        for (int i = 0; i < 11; i++) f.Hit();
        // Emptying the record here means that the single call found below was caused by the tap.
        NetworkRoom.ClearSent();
        f.Room.Tap("BlockCollisions");
        Assert.False(f.Bob.Car.GetComponent<BoxCollider>()!.Enabled);
        var call = Assert.Single(NetworkRoom.Sent, c => c.Method == VehicleSyncView.DisableMyCollidersRPC);
        Assert.Equal(2, call.TargetPlayer);
        // The call goes to Bob's device but through our own view, so the colliders it names there
        // are those of our car's copy.
        Assert.Equal(f.Room.MyView.viewID, call.ViewID);
        Assert.Empty(f.Guard.rammingVehicles);
        Assert.False(f.Guard.ShowingRammingMessage);
    }

    [Fact]
    public void Allowing_LetsThePlayerRamFreely_UntilHisEntryExpires_ThenTheCountRestarts()
    {
        using var f = new Fixture();
        for (int i = 0; i < 11; i++) f.Hit();
        f.Room.Tap("AllowCollisions");
        Assert.False(f.Guard.ShowingRammingMessage);
        Assert.True(f.Bob.Car.GetComponent<BoxCollider>()!.Enabled);
        // Twenty hits half a second apart last 10 s, long enough to pass the limit again if the
        // permission did not hold.
        for (int i = 0; i < 20; i++) f.Hit(0.5f);
        Assert.False(f.Guard.ShowingRammingMessage);
        f.Room.Frames(3005);
        f.Hit();
        Assert.Equal(1, f.Count);
        Assert.False(f.Guard.rammingVehicles[0].AllowCollisions);
    }
}
