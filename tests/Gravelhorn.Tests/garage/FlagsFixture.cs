/*
 * Wraps a CustomizationFixture and moves its controller to the flag screen, saving the vehicle
 * record first and stepping one frame after. The properties look up their objects on every read,
 * so a test sees the current screen and records rather than ones cached at the start. Disposing it
 * disposes the wrapped fixture.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The menu with one truck, opened on the customization screen and then on the flag screen.</summary>
public sealed class FlagsFixture : IDisposable
{
    public FlagsFixture()
    {
        Custom = new CustomizationFixture();
        Custom.Data.SaveVehicleData();
        Custom.Controller.ChangeState(CustomizationState.Flags);
        Step(1);
    }

    public CustomizationFixture Custom { get; }
    public FlagScreenController Screen => FlagScreenController.Instance!;
    public FlagScreen_UI View => EngineObject.FindObjectOfType<FlagScreen_UI>(true)!;
    public FlagsController Flags => Custom.Car.flagsController!;
    public CarFlagsSaveData Record => Flags.data;
    public FlagData Flag0 => Record.flag0Data!;
    public AntennaData Antenna => Record.antennaData!;
    public ColorPicker Picker => CustomizationController_UI.Instance!.sharedColorPicker!;

    public void Step(int frames, float frameTime = HeadlessRunner.DefaultFrameTime) => Custom.Menu.Runner.Step(frames, frameTime);

    /// <summary>Holds a virtual button for <paramref name="frames"/> frames.</summary>
    public void Hold(string button, int frames, float frameTime = HeadlessRunner.DefaultFrameTime)
    {
        VirtualInput.SetButtonDown(button);
        // The button is released even if a frame throws, and the extra frame afterwards runs with
        // it up.
        try { Step(frames, frameTime); }
        finally { VirtualInput.SetButtonUp(button); }
        Step(1);
    }

    public void Dispose() => Custom.Dispose();
}
