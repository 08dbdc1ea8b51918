/*
 * Plays the stash on a real map through the same path as a player's click: camera, screen point,
 * picker and input feed, where other tests call the crate directly. Arrive loads the map with a
 * saved truck, BringTruckTo moves the truck and lets the camera follow, and ClickOn then clicks,
 * so the three are called in that order. Payments are read as the difference between saved
 * balances around the click.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

/// <summary>Crates on "Map1NG" as a new player meets them: the truck brought up to a shown crate, which is clicked on
/// the screen.</summary>
public class StashMapTests
{
    static StashManager Arrive(MenuFixture f)
    {
        // The vehicle is saved and made current before the scene loads, so that the map has a
        // truck to bring in.
        DataStore.SetString("Vehicle_abcde", "<VehicleData><VehicleName>Truck</VehicleName></VehicleData>");
        GameState.CurrentVehicleID = "Vehicle_abcde";
        SceneManager.LoadScene("Map1NG");
        f.Runner.Step(3);
        return StashManager.Instance!;
    }

    /// <summary>The truck set down 10 m short of the crate and 6 m to its side, facing along +Z; the camera catches up
    /// behind it.</summary>
    static void BringTruckTo(MenuFixture f, StashCrate crate)
    {
        var car = VehicleLoader.Instance!.playerCarController!;
        var from = crate.Transform.Position + new Vector3(6f, 0f, -10f);
        // The height is sampled under the truck's new place and not under the crate, as the ground
        // may differ between them.
        float ground = SurfaceManager.Instance!.BaseTerrain!.SampleHeight(from);
        car.Transform.SetPositionAndRotation(new Vector3(from.X, ground + 0.6f, from.Z), Quaternion.Identity);
        var body = car.GetComponent<Rigidbody>()!;
        // Setting the position leaves the body's motion as it was, so both velocities are cleared
        // or the truck would carry on moving from its new place.
        body.Velocity = body.AngularVelocity = Vector3.Zero;
        f.Runner.Step(150);
    }

    /// <summary>A click on the crate's lid where the screen shows it.</summary>
    static void ClickOn(MenuFixture f, StashCrate crate)
    {
        var lid = crate.Transform.Position + new Vector3(0f, crate.GetComponent<BoxCollider>()!.Size.Y * 0.8f, 0f);
        var p = Camera.Main!.WorldToScreenPoint(lid);
        var at = new Vector2(p.X, p.Y);
        // The picker is asked first, so that a crate hidden behind something fails here with the
        // name of what is in the way, and not later as a missing payment.
        var picked = EventSystem.Current!.WorldPicker!.Pick(at);
        Assert.True(picked != null && picked.Transform.IsChildOf(crate.Transform), $"the click at {at} meets {picked?.Name ?? "nothing"}");
        InputFeed.SetMousePosition(at);
        InputFeed.SetMouseButton(0, true);
        // The button is held for one frame and released for two, since input is seen only when a
        // frame runs.
        f.Runner.Step(1);
        InputFeed.SetMouseButton(0, false);
        f.Runner.Step(2);
    }

    [Fact]
    public void OnMap1NG_ACrateReachedAndClicked_OpensTheWindow_AndTheBalancesGrowByExactlyItsAmounts()
    {
        using var f = new MenuFixture();
        var stash = Arrive(f);
        var shown = stash.crates.Where(c => c.GameObject.ActiveSelf).ToList();
        // no field find yet: four plain crates, and the vehicle crate that starts the first find
        Assert.Equal(4, shown.Count(c => c.Size != CrateSize.Vehicle && !c.IsMissingParts));
        Assert.Equal([1], shown.Where(c => c.Size == CrateSize.Vehicle).Select(c => c.FieldFindID));
        // The vehicle crate is passed over because it starts a find and pays nothing, which would
        // leave no amounts to compare.
        var crate = shown.First(c => c.Size != CrateSize.Vehicle);
        BringTruckTo(f, crate);
        var before = GameState.LoadStatsData();
        ClickOn(f, crate);
        var after = GameState.LoadStatsData();
        Assert.True(HudFixture.Shown(stash.StashMessage));
        Assert.Equal(StashManager.FormatMoney(after.Money - before.Money), stash.MoneyAmount!.Value);
        Assert.Equal((after.Gold - before.Gold).ToString(), stash.GoldAmount!.Value);
        Assert.True(after.Money > before.Money);
        Assert.Equal(before.XP + 10, after.XP);
        Assert.False(crate.GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        HudPointer.Click(f.Runner, "StashMessageClose", HeadlessRunner.DefaultFrameTime);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void OnMap1NG_ALockboxReachedInTime_Pays_AndOneMissed_Explodes()
    {
        using var f = new MenuFixture();
        var stash = Arrive(f);
        // Brings the next lockbox forward to 0.2 s from now, so the test need not wait for its
        // usual time.
        stash.nextLockboxStashShown = Time.Elapsed + 0.2f;
        f.Runner.RunUntil(() => stash.LockboxActive, 60, "a lockbox starts");
        HudPointer.Click(f.Runner, "LockboxEnabledClose", HeadlessRunner.DefaultFrameTime);
        // Kept in a local because the crate is still needed after the lockbox has ended; the
        // missed one below is kept for the same reason.
        var lockbox = stash.CurrentLockboxData!;
        BringTruckTo(f, lockbox);
        var before = GameState.LoadStatsData();
        ClickOn(f, lockbox);
        // The label and this line mark the payment as a lockbox's, which an ordinary crate's
        // window would not show.
        Assert.Contains(f.Store.Lines, l => l.Text == "This was a lockbox!");
        Assert.True(HudFixture.Shown(stash.LockboxLabel));
        Assert.True(GameState.LoadStatsData().Money > before.Money);
        HudPointer.Click(f.Runner, "StashMessageClose", HeadlessRunner.DefaultFrameTime);

        stash.nextLockboxStashShown = Time.Elapsed + 0.2f;
        f.Runner.RunUntil(() => stash.LockboxActive, 60, "a second lockbox starts");
        HudPointer.Click(f.Runner, "LockboxEnabledClose", HeadlessRunner.DefaultFrameTime);
        var missed = stash.CurrentLockboxData!;
        f.Runner.RunUntil(() => !stash.LockboxActive, 70 * 60, "the second lockbox runs out");
        Assert.Contains(f.Store.Lines, l => l.Text == "Lockbox expired!");
        // The blast and the camera shake are checked in the frame the lockbox ends, before they
        // can fade. The crate is checked as hidden only 30 frames later.
        Assert.True(missed.Explosion!.IsPlaying);
        Assert.True(CameraController.Instance!.ShakeAmount > 0.5f);
        f.Runner.Step(30);
        Assert.False(missed.GameObject.ActiveSelf);
    }
}
