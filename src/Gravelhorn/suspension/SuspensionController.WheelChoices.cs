/*
 * Applies one garage wheel choice to one axle: each public method passes its write to
 * ChangeWheels, which runs it and rebuilds.
 */
namespace Gravelhorn;

public partial class SuspensionController
{
    public void SetFrontRims(int id) => ChangeWheels(() => FrontWheelsControls.Rim.IntValue = id);

    public void SetRearRims(int id) => ChangeWheels(() => RearWheelsControls.Rim.IntValue = id);

    public void SetFrontTire(int id) => ChangeWheels(() => FrontWheelsControls.Tire.IntValue = id);

    public void SetRearTire(int id) => ChangeWheels(() => RearWheelsControls.Tire.IntValue = id);

    public void ToggleFrontBeadlock(bool on) => ChangeWheels(() => FrontWheelsControls.beadlock = on);

    public void ToggleRearBeadlock(bool on) => ChangeWheels(() => RearWheelsControls.beadlock = on);

    /// <summary>A garage choice: rebuild the wheels and let the body paint the new rims.</summary>
    void ChangeWheels(Action change)
    {
        // The write comes first because LoadWheels reads the controls; it may also reset the rim,
        // so 9 in a 0..5 row becomes 0.
        change();
        LoadWheels();
        body?.GenerateRimsTexture();
    }
}
