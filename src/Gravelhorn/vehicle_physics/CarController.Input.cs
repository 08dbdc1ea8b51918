/*
 * Reads the frame's steering and throttle axes into xInput and yInput, which DoCarHandling uses,
 * and then applies the drivetrain buttons. The lock and axle buttons set their whole group of
 * flags at once and then call OnValidate.
 */
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    public void DoInput()
    {
        // On-screen controls count only while a finger is on the screen; keyboard and gamepad always do.
        bool touching = Input.TouchCount > 0;
        // The touch test does not apply to steering: the virtual horizontal axis is added either
        // way.
        xInput = Input.GetAxis("Horizontal") + VirtualInput.GetAxis("Horizontal");
        yInput = Input.GetAxis("Vertical") + (touching ? VirtualInput.GetAxis("Vertical") : 0f);
        // Squaring softens small inputs and Sign restores the direction: 0.5 becomes 0.25 and −0.5
        // becomes −0.25.
        yInput = yInput * yInput * Mathf.Sign(yInput);
        ReadDrivetrainButtons();
    }

    void ReadDrivetrainButtons()
    {
        // The number in a button's name matches the state index SetupHudButtons passes to the HUD,
        // for locks and drive alike, so change both together.
        if (VirtualInput.GetButtonDown("SetDiffLock0")) SetLocks(false, false, false);
        if (VirtualInput.GetButtonDown("SetDiffLock1")) SetLocks(false, true, false);
        if (VirtualInput.GetButtonDown("SetDiffLock2")) SetLocks(true, true, false);
        if (VirtualInput.GetButtonDown("SetDiffLock3")) SetLocks(true, true, true);
        if (VirtualInput.GetButtonDown("SetLowGear")) LowGear = true;
        if (VirtualInput.GetButtonDown("SetHighGear")) LowGear = false;
        if (VirtualInput.GetButtonDown("SetDrive0")) SetAxles(false, true);
        if (VirtualInput.GetButtonDown("SetDrive1")) SetAxles(true, false);
        if (VirtualInput.GetButtonDown("SetDrive2")) SetAxles(true, true);
        if (VirtualInput.GetButtonDown("Repair")) CarHealth = 100f;
    }

    void SetLocks(bool front, bool rear, bool interaxle)
    {
        FrontDiffLock = front;
        RearDiffLock = rear;
        InteraxleDiffLock = interaxle;
        // Called last, so that it sees the complete new set of flags.
        OnValidate();
    }

    void SetAxles(bool front, bool rear)
    {
        FWD = front;
        RWD = rear;
        OnValidate();
    }
}
