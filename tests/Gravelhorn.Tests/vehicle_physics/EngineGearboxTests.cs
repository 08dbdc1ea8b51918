/*
 * Drives the truck with keys and shift buttons and checks which gear the engine picks, when it
 * picks it and what the HUD and the shift sound make of it. Gears count from zero, so Gear 0 shows
 * as "1", while neutral and reverse are separate flags shown as "N" and "R". The automatic tests
 * sample the engine after each frame, because a shift is visible only as a difference from the
 * frame before. The manual tests set transmissionType first, and the dyno test bypasses driving by
 * setting FakeRPMTarget.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The truck's gearbox, automatic and on the shift buttons, driven as a player would.</summary>
public class EngineGearboxTests
{
    const float Frame = TruckTestDrive.Frame;

    static CarUIControl AddHud() => new GameObject("Hud").AddComponent<CarUIControl>();

    [Fact]
    public void Automatic_ShiftsUpAbove5500_AndDownBelow3000Or3500UnderThrottle_AndStopsInFirst()
    {
        using var d = new TruckTestDrive();
        var engine = d.Car.engine!;
        d.Seconds(1f);
        var ups = new List<float>();
        var downs = new List<(float rpm, float throttle)>();
        int gear = engine.Gear, highest = 0;
        // Compares the gear with that of the previous frame and notes the engine speed at each
        // change. The last gear lives outside the function, so a shift between two calls is not
        // lost.
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)(seconds / Frame); i++)
            {
                d.Seconds(Frame);
                if (engine.Gear > gear) ups.Add(engine.RPM);
                // Shifts at a near standstill are left out, so the rpm limits are checked on a
                // moving truck.
                if (engine.Gear < gear && d.SpeedMph > 1f) downs.Add((engine.RPM, engine.throttle));
                Assert.True(engine.Gear >= gear - 1 && engine.Gear <= gear + 1, "one gear at a time");
                gear = engine.Gear;
                highest = Math.Max(highest, gear);
            }
        }
        d.Hold(KeyCode.UpArrow);
        // Up-shifts come from this stretch at full throttle; the coasting and braking after it
        // bring the box back down.
        Watch(15f);
        d.Release(KeyCode.UpArrow);
        Watch(25f); // coasting on the idle drag
        d.Hold(KeyCode.DownArrow);
        d.Until(() => d.SpeedMph < 1f, 10f, "stop");
        d.Release(KeyCode.DownArrow);
        d.Seconds(0.5f);

        Assert.True(highest >= 2, $"reached gear {highest + 1}");
        Assert.All(ups, rpm => Assert.True(rpm > EngineController.gearUpRpm, $"shifted up at {rpm}"));
        Assert.NotEmpty(downs);
        // Below gearDownRpm any throttle is accepted; between the two limits the shift is valid
        // only with the throttle above 0.5.
        Assert.All(downs, s => Assert.True(s.rpm < EngineController.gearDownRpm || (s.rpm < EngineController.underThrottleGearDownRpm && s.throttle > 0.5f),
            $"shifted down at {s.rpm} rpm, throttle {s.throttle}"));
        Assert.Equal(0, engine.Gear);
        Assert.False(engine.NeutralGear || engine.ReverseGear); // the automatic box never leaves the forward gears
    }

    [Fact]
    public void FullThrottleFor15s_ClimbsThroughTheGearsInOrder_AndOutrunsFirstGearAlone()
    {
        float TopSpeed(bool firstGearOnly, out List<int> sequence)
        {
            using var d = new TruckTestDrive();
            // Nothing presses a shift button, so the manual box stays in first for the whole run.
            if (firstGearOnly) d.Car.transmissionType = TransmissionType.Manual;
            d.Seconds(0.5f);
            d.Hold(KeyCode.UpArrow);
            sequence = [d.Car.engine!.Gear];
            for (int i = 0; i < (int)(15f / Frame); i++)
            {
                d.Seconds(Frame);
                // A gear is added only when it differs from the last entry, so the list holds the
                // order of gears and not one entry per frame.
                if (d.Car.engine.Gear != sequence[^1]) sequence.Add(d.Car.engine.Gear);
            }
            return d.SpeedMph;
        }
        float auto = TopSpeed(false, out var gears);
        float first = TopSpeed(true, out var manual);
        Assert.Equal([0, 1, 2], gears.Take(3));
        // A list equal to its own sorted copy has no down-shift in it, so the box does not hunt
        // between gears.
        Assert.Equal(gears.OrderBy(g => g), gears);
        Assert.Equal([0], manual);
        Assert.True(auto > first + 10f, $"automatic {auto} mph, first gear alone {first} mph");
    }

    [Fact]
    public void TestDriveHud_ShowsTheGearTheAutomaticBoxEngaged()
    {
        using var d = new TruckTestDrive();
        d.Hold(KeyCode.UpArrow);
        d.Until(() => d.Car.engine!.Gear == 1, 15f, "shift into second");
        Assert.Equal("2", CarUIControl.Instance!.GearText);
    }

    [Fact]
    public void Manual_ShiftDownGoesFirstNeutralReverse_ShiftUpComesBack_OnTheKeysToo_AndTheHudFollows()
    {
        using var d = new TruckTestDrive();
        var hud = AddHud();
        var engine = d.Car.engine!;
        d.Car.transmissionType = TransmissionType.Manual;
        d.Seconds(0.5f);

        // From first, one press gives neutral and the next gives reverse; the third press, below,
        // has nowhere to go and must leave reverse engaged.
        d.Tap("ShiftDown");
        Assert.Equal((true, false, "N"), (engine.NeutralGear, engine.ReverseGear, hud.GearText));
        PressKey(d, KeyCode.Q);
        Assert.Equal((false, true, "R"), (engine.NeutralGear, engine.ReverseGear, hud.GearText));
        d.Tap("ShiftDown");
        Assert.True(engine.ReverseGear);

        // In reverse the forward pedal backs the truck up.
        d.Hold(KeyCode.UpArrow);
        d.Seconds(2f);
        Assert.True(d.SpeedMph < -2f, $"speed {d.SpeedMph}");
        d.Release(KeyCode.UpArrow);

        PressKey(d, KeyCode.E);
        Assert.Equal((true, "N"), (engine.NeutralGear, hud.GearText));
        d.Tap("ShiftUp");
        Assert.Equal((false, false, 0, "1"), (engine.NeutralGear, engine.ReverseGear, engine.Gear, hud.GearText));
        // Six presses from first are two more than the four needed to reach gear 4, so the surplus
        // ones must be ignored.
        for (int i = 0; i < 6; i++) d.Tap("ShiftUp");
        Assert.Equal((4, "5"), (engine.Gear, hud.GearText)); // the top gear holds
    }

    /// <summary>
    /// The frame after the release lets the engine see the key up, so the next call counts as a new
    /// press.
    /// </summary>
    static void PressKey(TruckTestDrive d, KeyCode key)
    {
        d.Hold(key);
        d.Seconds(Frame);
        d.Release(key);
        d.Seconds(Frame);
    }

    [Fact]
    public void GearShiftSound_PlaysOnlyForAChangeMoreThanASecondAfterTheLast()
    {
        using var d = new TruckTestDrive();
        var engine = d.Car.engine!;
        EffectSoundTemplates.Register();
        var sound = new GameObject("EngineSound").AddComponent<EngineSoundProcessor>();
        sound.Transform.SetParent(d.Car.Transform, false);
        sound.ForceEnableSounds();
        // The engine gets this processor in place of its own, so the play count and RPM read below
        // belong to a known object.
        engine.engineSoundProcessor = sound;
        var shift = sound.gearShiftSound!;
        d.Car.transmissionType = TransmissionType.Manual;
        // The wait puts the first shift more than a second after anything that happened at the
        // start.
        d.Seconds(2f);
        d.Tap("ShiftUp");
        d.Seconds(0.3f);
        d.Tap("ShiftUp");
        // Both shifts took effect but one sounded: the second came about 0.3 s after the first.
        // The limit silences the sound, not the gear change.
        Assert.Equal(2, engine.Gear);
        Assert.Equal(1, shift.PlayCount);
        d.Seconds(1.2f);
        d.Tap("ShiftDown");
        Assert.Equal(2, shift.PlayCount);
        Assert.Equal(engine.RPM, sound.RPM);
    }

    [Fact]
    public void Dyno_ForcesTheRpm_RevsTheThrottle_AndNeverShifts()
    {
        using var d = new TruckTestDrive();
        var engine = d.Car.engine!;
        d.Seconds(1f);
        // Third gear or higher at 2500 rpm and no speed would make the automatic box shift down,
        // so a gear that stays shows shifting is off.
        engine.Gear = 3;
        float timer = engine.TimeSinceGearSwitching;
        engine.FakeRPMTarget = 2500f; // far below the down-shift points, standing still
        d.Seconds(2f);
        Assert.InRange(engine.RPM, 2490f, 2510f);
        Assert.Equal(1f, engine.smoothThrottle);
        Assert.Equal(3, engine.Gear);
        // Exactly equal after 2 s: the shift timer is not merely kept from triggering, it does not
        // advance.
        Assert.Equal(timer, engine.TimeSinceGearSwitching);
    }
}
