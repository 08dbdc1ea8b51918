/*
 * Checks how keyboard, gamepad, mouse, tilt and on-screen controls turn into axis values. Tests
 * feed raw state through InputFeed or VirtualInput, advance a HeadlessRunner by whole frames, then
 * read the axes, either afterwards or from inside a frame through an InputProbe. The input state
 * is static, and each test starts with a new HeadlessRunner so that nothing held by an earlier
 * test carries over.
 */
using System.Numerics;
using Engine = Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Input;

public class AxisTests
{
    [Fact]
    public void SteeringFromKeyboardAndOnScreenWheel_AddUp()
    {
        var runner = new HeadlessRunner();
        // NaN matches no expected number, so the first check fails if the probe never ran.
        float seen = float.NaN;
        var probe = InputProbe.Make(() => "");
        // The sum is taken inside Update, as a game script would read it. The returned text is
        // unused here.
        probe.Read = () => { seen = Engine.Input.GetAxis("Horizontal") + VirtualInput.GetAxis("Horizontal"); return ""; };

        InputFeed.SetKey(KeyCode.RightArrow, true);
        runner.Step(1);
        Assert.Equal(Engine.Input.KeyboardAxisSpeed / 60f, seen, 4); // the keyboard axis eases in
        runner.Step(30);
        Assert.Equal(1f, seen, 4);

        VirtualInput.SetAxis("Horizontal", 0.45f); // the wheel turned a quarter
        runner.Step(1);
        // The virtual axis takes its value at once, without easing, and the sum is not clamped to
        // 1: 1 + 0.45.
        Assert.Equal(1.45f, seen, 4);

        InputFeed.SetKey(KeyCode.RightArrow, false);
        VirtualInput.UnregisterAxis("Horizontal"); // wheel hidden: its axis goes away
        runner.Step(40);
        Assert.Equal(0f, seen, 4);
        Assert.Equal(0f, Engine.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void VirtualAxis_IsSeparateFromThePlatformAxisOfTheSameName()
    {
        var runner = new HeadlessRunner();
        VirtualInput.SetAxis("Vertical", -1f);
        runner.Step(5);
        Assert.Equal(0f, Engine.Input.GetAxis("Vertical"));
        Assert.Equal(-1f, VirtualInput.GetAxis("Vertical"));
        // A control that finds the axis registered uses it rather than making another.
        Assert.False(VirtualInput.RegisterAxis(new VirtualAxis("Vertical")));
        Assert.Same(VirtualInput.GetOrRegisterAxis("Vertical"), VirtualInput.GetOrRegisterAxis("Vertical"));
    }

    /// <summary>
    /// The stick is rescaled past its dead zone: -0.5 from -0.6 fits a zone of 0.2, as (0.6 - 0.2)
    /// / (1 - 0.2) = 0.5. With the key held the result is 1, not the sum 0.5. The triggers
    /// subtract: 0.8 - 0.2 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -0.6f, 0f, -0.5f)]   // stick alone, past the dead zone
    [InlineData(true, 0f, -0.6f, 0f, 1f)]       // the key is stronger
    [InlineData(false, 0f, 0.1f, 0f, 0f)]       // inside the dead zone
    [InlineData(false, 0.8f, 0f, 0.2f, 0.6f)]   // throttle from triggers on Vertical
    public void Gamepad_FeedsTheSameAxes_StrongerSourceWins(bool keyRight, float rightTrigger, float stickX, float leftTrigger, float expected)
    {
        var runner = new HeadlessRunner();
        if (keyRight) InputFeed.SetKey(KeyCode.D, true);
        InputFeed.SetGamepad(new GamepadState { Connected = true, LeftStick = new Vector2(stickX, 0), RightTrigger = rightTrigger, LeftTrigger = leftTrigger });
        // Forty frames give the eased key time to reach its full value of 1.
        runner.Step(40);
        string axis = rightTrigger > 0 ? "Vertical" : "Horizontal";
        Assert.Equal(expected, Engine.Input.GetAxis(axis), 4);
    }

    [Fact]
    public void MouseAxes_AreThisFramesMovementAndWheel()
    {
        var runner = new HeadlessRunner();
        var probe = InputProbe.Make(() => $"{Engine.Input.GetAxis("Mouse X"):0.##} {Engine.Input.GetAxis("Mouse Y"):0.##} {Engine.Input.GetAxis("Mouse ScrollWheel"):0.##}");
        InputFeed.SetMousePosition(new Vector2(100, 100));
        runner.Step(1);
        InputFeed.SetMousePosition(new Vector2(110, 95));
        InputFeed.AddScroll(1);
        InputFeed.AddScroll(1);
        runner.Step(2);
        // Placing the pointer in the first frame counts as no movement. Then 10 pixels right and 5
        // down give 1 and -0.5, a tenth per pixel, and two scroll notches add up to 0.2. The next
        // frame is back to zero.
        Assert.Equal(new[] { "0 0 0", "1 -0.5 0.2", "0 0 0" }, probe.Frames);
        Assert.Equal(0f, Engine.Input.GetAxis("No such axis"));
    }

    [Fact]
    public void Tilt_KeypadStandsInUntilASensorIsFed()
    {
        var runner = new HeadlessRunner();
        runner.Step(1);
        Assert.Equal(new Vector3(0, 0, -1), Engine.Input.Acceleration);
        InputFeed.SetKey(KeyCode.Keypad6, true);
        runner.Step(30);
        Assert.Equal(0.5f, Engine.Input.Acceleration.X, 4);
        // Tilting turns the gravity vector without lengthening it, so X = 0.5 leaves about 0.87
        // for the rest.
        Assert.Equal(1f, Engine.Input.Acceleration.Length(), 4);
        InputFeed.SetAcceleration(new Vector3(-0.3f, 0.1f, -0.9f));
        runner.Step(1);
        // The sensor value wins although Keypad6 is still held, and it is passed on as fed, not
        // scaled to length 1.
        Assert.Equal(new Vector3(-0.3f, 0.1f, -0.9f), Engine.Input.Acceleration);
    }
}
