/*
 * Pins down when button presses and releases become visible to scripts, for keys and for virtual
 * buttons. Input is changed between frames or from inside an Update, and an InputProbe writes one
 * short code per frame, so each expected array reads as a timeline. The codes are D for the down
 * edge, H for held, U for the up edge and "-" for none of them.
 */
using Engine = Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Input;

public class ButtonEdgeTests
{
    /// <summary>
    /// The + chain is joined first, then "is var s" names the result so that an empty string can be
    /// replaced by "-". A first held frame reads "DH".
    /// </summary>
    static string Virtual(string name) =>
        (VirtualInput.GetButtonDown(name) ? "D" : "") + (VirtualInput.GetButton(name) ? "H" : "") + (VirtualInput.GetButtonUp(name) ? "U" : "") is var s && s.Length > 0 ? s : "-";

    static string Key(KeyCode k) =>
        (Engine.Input.GetKeyDown(k) ? "D" : "") + (Engine.Input.GetKey(k) ? "H" : "") + (Engine.Input.GetKeyUp(k) ? "U" : "") is var s && s.Length > 0 ? s : "-";

    [Fact]
    public void VirtualButtonAndKey_EdgesLastExactlyOneFrame()
    {
        var runner = new HeadlessRunner();
        var probe = InputProbe.Make(() => Virtual("Repair") + " " + Key(KeyCode.Digit2));
        VirtualInput.SetButtonDown("Repair");
        InputFeed.SetKey(KeyCode.Digit2, true);
        runner.Step(3);
        VirtualInput.SetButtonUp("Repair");
        InputFeed.SetKey(KeyCode.Digit2, false);
        runner.Step(2);
        // Down comes together with held, while the release frame shows U without H.
        Assert.Equal(new[] { "DH DH", "H H", "H H", "U U", "- -" }, probe.Frames);
        // Read outside a frame, after it ended: no edge is left over.
        Assert.False(VirtualInput.GetButtonUp("Repair"));
        Assert.False(Engine.Input.GetKeyUp(KeyCode.Digit2));
    }

    [Fact]
    public void AClickBetweenFrames_ShowsDownAndUpInOneFrame()
    {
        var runner = new HeadlessRunner();
        var probe = InputProbe.Make(() => Virtual("SwapVehicles"));
        VirtualInput.PressButton("SwapVehicles");
        runner.Step(2);
        // The button is already up when the frame begins, so both edges show but H does not.
        Assert.Equal(new[] { "DU", "-" }, probe.Frames);
    }

    [Fact]
    public void APressDuringUpdate_ShowsInTheNextFrameOnce()
    {
        var runner = new HeadlessRunner();
        var probe = InputProbe.Make(() => Virtual("ShiftUp"));
        int frame = 0;
        // The probe records before it calls this, so frame 1 still reads "-". The press waits for
        // frame 2, where scripts see it whatever their update order.
        probe.DuringUpdate = () => { if (++frame == 1) VirtualInput.PressButton("ShiftUp"); };
        runner.Step(3);
        Assert.Equal(new[] { "-", "DU", "-" }, probe.Frames);
    }

    [Fact]
    public void BoundKeyAndGamepadButton_HoldTheSameVirtualButton()
    {
        var runner = new HeadlessRunner();
        var probe = InputProbe.Make(() => Virtual("Ebrake"));
        InputFeed.SetKey(KeyCode.Space, true);
        runner.Step(1);
        InputFeed.SetGamepad(new GamepadState { Connected = true, Buttons = GamepadButtons.South });
        runner.Step(1);
        InputFeed.SetKey(KeyCode.Space, false); // the pad still holds it
        runner.Step(1);
        InputFeed.SetGamepad(new GamepadState { Connected = true });
        runner.Step(1);
        // The virtual button stays held while either source holds it. The pad joining gives no
        // second D, and letting go of Space gives no U until the pad lets go too.
        Assert.Equal(new[] { "DH", "H", "H", "U" }, probe.Frames);
    }

    [Fact]
    public void Reset_ForgetsHeldInputAndVirtualState()
    {
        // This runner is never stepped; it gives the input below a fresh start. Constructing the
        // second runner is what must clear that input.
        _ = new HeadlessRunner();
        VirtualInput.SetButtonDown("Ebrake");
        VirtualInput.SetAxis("Horizontal", 0.5f);
        InputFeed.SetKey(KeyCode.W, true);
        var runner = new HeadlessRunner();
        var probe = InputProbe.Make(() => Virtual("Ebrake") + Key(KeyCode.W) + VirtualInput.GetAxis("Horizontal"));
        runner.Step(1);
        // One "-" for the button, one for the key, then the axis value 0.
        Assert.Equal(new[] { "--0" }, probe.Frames);
    }
}
