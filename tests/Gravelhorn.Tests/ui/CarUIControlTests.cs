/*
 * Checks the driving HUD by reading its public widgets after a change to stored settings, the car,
 * the engine or the HUD itself. Each test builds its own HudFixture and disposes of it at the end.
 * Settings that the HUD takes from DataStore are written in the callback given to the fixture's
 * constructor, not afterwards. Where a value is refreshed per frame, the test changes the source,
 * steps the runner and only then reads the widget. Button tests send a click through HudPointer,
 * so they cover the wiring as well as the method behind it.
 */
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.UI;

public class CarUIControlTests
{
    /// <summary>
    /// A null row leaves the key unwritten, which shows the arrows as the default. The value 3
    /// leaves all three sets hidden while CarControlsEnabled still reads true, so that flag can't
    /// be derived from what is visible.
    /// </summary>
    [Theory]
    [InlineData(null, "ArrowControls")]
    [InlineData(1, "TiltControls")]
    [InlineData(2, "SteeringWheelControls")]
    [InlineData(3, null)]
    public void ControlsType_ShowsItsSteeringSetOnly(int? stored, string? shown)
    {
        using var f = new HudFixture(() => { if (stored is { } v) DataStore.SetInt("ControlsType", v); });
        var sets = new[] { f.Hud.ArrowControls, f.Hud.TiltControls, f.Hud.SteeringWheelControls };
        // Comparing the whole filtered sequence also fails when a second set is visible beside the
        // expected one.
        Assert.Equal(shown is null ? [] : new[] { shown }, sets.Where(Shown).Select(s => s!.Name));
        Assert.True(f.Hud.CarControlsEnabled);

        f.Hud.ToggleCarControls(false);
        Assert.DoesNotContain(sets, Shown);
        Assert.False(f.Hud.CarControlsEnabled);
    }

    /// <summary>
    /// Each pedal style is paired with two control types, so a pedal choice that leaned on
    /// ControlsType would break a row.
    /// </summary>
    [Theory]
    [InlineData(false, 0), InlineData(false, 2), InlineData(true, 0), InlineData(true, 1)]
    public void SlideAccelerator_PicksThePedalStyle_InEveryControlType(bool slide, int controls)
    {
        using var f = new HudFixture(() => { DataStore.SetBool("SlideAccelerator", slide); DataStore.SetInt("ControlsType", controls); });
        Assert.All(f.Hud.SlideAccelerators, p => Assert.Equal(slide, Shown(p)));
        Assert.All(f.Hud.TouchAccelerators, p => Assert.Equal(!slide, Shown(p)));
    }

    [Fact]
    public void Gauges_ShowSpeedRevsHealthAndTilt()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        // The sign and the fraction are both dropped: -12.7 reads "12", where rounding would give
        // 13.
        f.Car.Speed = -12.7f;
        f.Car.CarHealth = 37.5f;
        f.Car.LongTilt = 0.5f;
        f.Car.LatTilt = -1f;
        f.Runner.Step(1, Frame);
        Assert.Equal("12", h.SpeedText!.Value);
        // Health counts to 100 and the bar's fill to 1, hence 37.5 / 100 = 0.375.
        Assert.Equal(0.375f, h.HPBar!.FillAmount, 4);
        Assert.Equal(15f, h.InclinometerBG!.Transform.LocalPosition.Y, 3);
        Assert.Equal(-90f, SignedZ(h.InclinometerHolder!.Transform.EulerAngles.Z), 2);

        // With the lower bound at 800, 200 RPM lies below the scale and 9000 beyond its top. The
        // pointer must stop exactly at the two end angles instead of turning past them.
        h.MinRevs = 800f;
        f.Engine.RPM = 200f;
        f.Runner.Step(1, Frame);
        Assert.Equal(h.TachoMinAngle, SignedZ(h.RevsPointer!.Transform.LocalEulerAngles.Z), 2);
        f.Engine.RPM = 9000f;
        f.Runner.Step(1, Frame);
        Assert.Equal(h.TachoMaxAngle, SignedZ(h.RevsPointer.Transform.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// Brings an angle reported in 0 to 360 into the signed form the assertions use: 270 becomes
    /// -90, while 180 and anything below it pass unchanged.
    /// </summary>
    static float SignedZ(float z) => z > 180f ? z - 360f : z;

    [Fact]
    public void NoGauges_WithoutAVehicle()
    {
        using var f = new HudFixture();
        EngineObject.DestroyImmediate(VehicleLoader.Instance!.GameObject);
        // The dash is a marker no gauge update would write. If it survives two frames, the speed
        // text was left alone once the loader's object was destroyed.
        f.Hud.SpeedText!.Value = "-";
        f.Runner.Step(2, Frame);
        Assert.Equal("-", f.Hud.SpeedText.Value);
    }

    /// <summary>
    /// Negative numbers stand for the gears without a figure, -1 for neutral and -2 for reverse; a
    /// forward gear prints its own number.
    /// </summary>
    [Theory]
    [InlineData(-1, "N"), InlineData(-2, "R"), InlineData(3, "3")]
    public void SetCurrentGear_WritesEveryGearText(int gear, string text)
    {
        using var f = new HudFixture();
        f.Hud.SetCurrentGear(gear);
        Assert.All(f.Hud.GearTexts, t => Assert.Equal(text, t!.Value));
        Assert.Equal(text, f.Hud.GearText);
    }

    [Theory]
    [InlineData(5, "Swap vehicles (5)", false), InlineData(0, "Swap vehicles", true)]
    public void SwapButton_CountsDownAndWorksAtZero(int timer, string label, bool interactable)
    {
        using var f = new HudFixture();
        f.Hud.UpdateSwapButtonText(timer);
        Assert.Equal(label, f.Hud.swapButtonText!.Value);
        Assert.Equal(interactable, f.Hud.swapVehiclesButton!.Interactable);
    }

    /// <summary>
    /// The rows agree with 1 + 1 / timeLeft held between 1.01 and 5: 10 gives 1.1, 0.2 would give 6
    /// and is capped, 1000 would give 1.001 and is raised.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 5f), InlineData(10f, 1.1f), InlineData(1000f, 1.01f)]
    public void LockboxCountdown_TicksFasterAsTimeRunsOut(float timeLeft, float pitch)
    {
        using var f = new HudFixture();
        f.Hud.LockboxCountdown(timeLeft);
        Assert.True(f.Hud.TickingSound!.IsPlaying);
        Assert.Equal(pitch, f.Hud.TickingSound.Pitch, 4);
    }

    [Fact]
    public void Drivetrain_ShowsOnlyTheSelectedButtonOfEachGroup_AndAnIndexOutsideHidesAll()
    {
        using var f = new HudFixture();
        f.Hud.SetupDiffLockButton(2);
        Assert.Equal([false, false, true, false], f.Hud.DiffLockButtons.Select(Shown));
        // Index 7 lies past the four buttons; it must clear the group without throwing or keeping
        // button 2 visible.
        f.Hud.SetupDiffLockButton(7);
        Assert.DoesNotContain(f.Hud.DiffLockButtons, Shown);
        // Puts one button on show first, so that the hiding call has something to undo.
        f.Hud.SetupGearButton(0);
        f.Hud.HideAllDrivetrainOptions();
        Assert.DoesNotContain(f.Hud.GearButtons.Concat(f.Hud.DriveButtons), Shown);
    }

    [Fact]
    public void Notification_FadesInASecond_BlinksUntilHidden_AndARepeatRestartsIt()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        Assert.Equal(0f, h.NotificationText!.Color.a);

        h.ShowNotification("Backflip!", false);
        f.Seconds(0.5f);
        // Halfway through a one-second fade alpha is near 0.5; the margin allows for the size of
        // the frame steps.
        Assert.InRange(h.NotificationText.Color.a, 0.4f, 0.6f);
        h.ShowNotification("Frontflip!", false); // a second one during the fade: full again, new text
        Assert.Equal(("Frontflip!", 1f), (h.NotificationText.Value, h.NotificationText.Color.a));
        f.Seconds(1.1f);
        Assert.Equal(0f, h.NotificationText.Color.a);

        h.ShowNotification("Tap on ground", true);
        // Samples fall at 0.9, 2.0 and 3.1 seconds after the call. A notification that faded only
        // once would already be at zero by the second sample.
        for (int pulse = 0; pulse < 3; pulse++)
        {
            f.Seconds(0.9f);
            Assert.True(h.NotificationText.Color.a > 0f, $"pulse {pulse}");
            f.Seconds(0.2f);
        }
        h.HideNotification();
        // Hiding is checked after a little over one fade length, which gives a pulse in progress
        // time to run out.
        f.Seconds(1.05f);
        Assert.Equal(0f, h.NotificationText.Color.a);
    }

    [Fact]
    public void StartUp_HidesThePanelsOthersShow_AndTheArrowPoolIsReady()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        Assert.DoesNotContain(new[] { h.FlipButton, h.PausePanel, h.RepairWindow, h.TowButton, h.AttachButton, h.Map, h.ChatBox,
            h.MultiplayerLabelsButton, h.PasswordPanel, h.detachTrailerButton, h.attachTrailerButton, h.LoadingScreen }, Shown);
        Assert.False(Shown(h.swapVehiclesButton));
        Assert.True(Shown(h.CarExtras) && Shown(h.WinchControls));
        // The pool is filled at start-up to its full size, with each arrow hidden until it is
        // needed.
        Assert.Equal(CarUIControl.DirectionalArrowPoolSize, h.DirectionalArrowsPool.Count);
        Assert.DoesNotContain(h.DirectionalArrowsPool, Shown);
        Assert.False(Shown(h.trailerArrow));
        Assert.Equal(new Color(0f, 0.7f, 1f, 0.8f), h.trailerArrow!.Color);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void TrailerArrow_ShowsExactlyWhileTheOwnTrailerIsUnhitched()
    {
        using var f = new HudFixture();
        var trailer = new GameObject("Trailer").AddComponent<TrailerController>();
        f.Car.myTrailer = trailer;
        // A new TrailerController starts with connected false, so assigning it as the car's
        // trailer is enough to bring up the arrow on the next frame.
        f.Runner.Step(1, Frame);
        Assert.True(Shown(f.Hud.trailerArrow));
        trailer.connected = true;
        f.Runner.Step(1, Frame);
        Assert.False(Shown(f.Hud.trailerArrow));
    }

    [Fact]
    public void PointArrow_UpIsAhead_ARightTargetTurnsItClockwise()
    {
        using var f = new HudFixture();
        var reference = new GameObject("Reference").Transform;
        var arrow = f.Hud.DirectionalArrow!;
        // The reference sits at the origin, unrotated, so +Z is straight ahead and +X is to its
        // right. A clockwise turn on screen is a negative Z angle, which makes the right-hand
        // target -90.
        CarUIControl.PointArrow(arrow, reference, new System.Numerics.Vector3(0, 0, 10));
        Assert.Equal(0f, SignedZ(arrow.Transform.EulerAngles.Z), 2);
        CarUIControl.PointArrow(arrow, reference, new System.Numerics.Vector3(10, 0, 0));
        Assert.Equal(-90f, SignedZ(arrow.Transform.EulerAngles.Z), 2);
    }

    [Fact]
    public void GaugeButton_AsBuilt_ItsChevronPointsDownWhileTheGaugesShow_UpOnceFolded()
    {
        using var f = new HudFixture();
        var bars = f.Hud.HideGaugeImage!.GameObject.GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == "Bar").ToArray();
        Assert.Equal(2, bars.Length);
        // the two bars lean away from the point where they meet
        System.Numerics.Vector3 Tip() => -System.Numerics.Vector3.Normalize(bars.Aggregate(System.Numerics.Vector3.Zero,
            (sum, b) => sum + b.Transform.TransformDirection(System.Numerics.Vector3.UnitY)));
        Assert.Equal(-1f, Tip().Y, 3);
        HudPointer.Click(f.Runner, "GaugeButton", Frame);
        Assert.Equal(1f, Tip().Y, 3);
        HudPointer.Click(f.Runner, "GaugeButton", Frame);
        Assert.Equal(-1f, Tip().Y, 3);
    }

    [Fact]
    public void ToggleGauge_FoldsTheClusterAndTurnsItsImageOver()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        // Starting from 90 makes the turn visible in the sign: 90 becomes -90 and then 90 again.
        // The first toggle comes from a click and the second from a direct call, so both must act
        // on the same state.
        h.HideGaugeImage!.Transform.EulerAngles = new System.Numerics.Vector3(0, 0, 90);
        HudPointer.Click(f.Runner, "GaugeButton", Frame);
        Assert.False(Shown(h.MainGauge));
        Assert.Equal(-90f, SignedZ(h.HideGaugeImage.Transform.EulerAngles.Z), 2);
        h.ToggleGauge();
        Assert.True(Shown(h.MainGauge));
        Assert.Equal(90f, SignedZ(h.HideGaugeImage.Transform.EulerAngles.Z), 2);
    }
}
