/*
 * Steps the gearbox from the buttons or from engine speed, and reports the result to the HUD. Gear
 * counts from 0 for first, while neutral and reverse are separate flags, so all three must be read
 * together. DoGearShifting picks the moment and calls ShiftGear, which makes one step; MovingBack
 * helps the automatic box drop to first.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class EngineController
{
    void DoGearShifting()
    {
        // While this target is set, shifting stops and the shift timer stands still too.
        if (FakeRPMTarget > 0f) return;
        int before = Gear;
        var cc = carController;
        if (cc != null && cc.transmissionType == TransmissionType.Manual)
        {
            // With MaxGear 5, Gear stops at 4, which is fifth.
            if (VirtualInput.GetButtonDown("ShiftUp") && Gear + 1 < MaxGear) ShiftGear(true);
            if (VirtualInput.GetButtonDown("ShiftDown")) ShiftGear(false);
        }
        else
        {
            // The automatic box never leaves the forward gears: neutral and reverse are the manual buttons' only.
            if (RPM > gearUpRpm && !Skidding && TimeSinceGearSwitching > 0.5f && CarGrounded && Gear + 1 < MaxGear) ShiftGear(true);
            // Only upshifts wait out the 0.5 s; this test and the next can each drop a gear in the
            // same frame.
            if ((RPM < gearDownRpm || SkiddingReallyMuch || (RPM < underThrottleGearDownRpm && throttle > 0.5f)) && Gear >= 1) ShiftGear(false);
            if (cc != null && (cc.LowGear || MovingBack()) && Gear >= 1) ShiftGear(false);
        }

        TimeSinceGearSwitching += Time.DeltaTime;
        // Moves among first, neutral and reverse leave Gear at 0, so they neither sound nor
        // restart the timer.
        if (Gear == before) return;
        // Tested before the reset, so a change within a second of the previous one is silent.
        if (TimeSinceGearSwitching > 1f && engineSoundProcessor != null) engineSoundProcessor.GearShift();
        TimeSinceGearSwitching = 0f;
    }

    /// <summary>One step of the gearbox: reverse ⇄ neutral ⇄ first ⇄ … The caller checks the top gear.</summary>
    public void ShiftGear(bool Up)
    {
        if (ReverseGear)
        {
            if (Up)
            {
                ReverseGear = false;
                NeutralGear = true;
            }
        }
        else if (NeutralGear)
        {
            NeutralGear = false;
            ReverseGear = !Up;
        }
        else if (Up) Gear++;
        else if (Gear >= 1) Gear--;
        else NeutralGear = true;

        var hud = CarUIControl.Instance;
        // The HUD gets -2 for reverse, -1 for neutral and otherwise a count from 1, so Gear 2
        // shows as 3.
        if (carController != null && hud != null) hud.SetCurrentGear(ReverseGear ? -2 : NeutralGear ? -1 : Gear + 1);
    }

    /// <summary>No wheel turns forward (a standing vehicle counts as moving back); false without a car controller.</summary>
    public bool MovingBack()
    {
        var cc = carController;
        if (cc == null) return false;
        if (tankController != null)
        {
            foreach (var w in tankController.borderWheelColliders)
                if (w != null && w.perFrameRotation > 0f) return false;
            return true;
        }
        var list = cc.wheels;
        for (int i = 0; i < list.Count; i++)
            if (list[i].wc is { } w && w.rpm > 0f) return false;
        return true;
    }
}
