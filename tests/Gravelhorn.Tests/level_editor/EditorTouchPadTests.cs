using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The editor's touch pad fed with fingers as the player's: taps and double taps, the moved flag, the drag and
/// zoom axes, the pointers it tracks, and its axes across scene visits.</summary>
public sealed class EditorTouchPadTests : IDisposable
{
    readonly EditorKit kit = new();

    public EditorTouchPadTests() => kit.Runner.Step(200); // the camera settled over the map

    public void Dispose()
    {
        InputFeed.ReleaseAll();
        kit.Dispose();
    }

    LevelEditor E => kit.Editor;
    static readonly Vector2 Centre = new(640f, 360f);

    void Tap(Vector2 at, int finger = 0, Vector2? liftAt = null)
    {
        InputFeed.SetTouch(finger, at, true);
        kit.Runner.Step(1);
        InputFeed.SetTouch(finger, liftAt ?? at, false);
        kit.Runner.Step(1);
    }

    void Wait(float seconds) => kit.Runner.Step((int)MathF.Round(seconds / HeadlessRunner.DefaultFrameTime));

    [Theory]
    [InlineData(10f, 0.3f, true)]
    [InlineData(25f, 0.3f, false)] // too far from the first
    [InlineData(10f, 0.6f, false)] // too late
    public void ADoubleTap_NeedsBothTapsWithin20pxAnd05s_AndAThirdQuickTapIsANewSingleTap(float apart, float delay, bool doubleTap)
    {
        // In the mud step a double tap on the ground adds a mud stamp; single taps there add nothing.
        E.ChangeLevelCreationStep(LevelCreationStep.AddingMud);
        Tap(Centre);
        Assert.Empty(E.mudStamps);
        Wait(delay);
        Tap(Centre + new Vector2(apart, 0f));
        Assert.Equal(doubleTap ? 1 : 0, E.mudStamps.Count);
        if (!doubleTap) return;
        E.mudStamps[0].stampIndicator!.SetActive(false); // out of the way of the taps
        Tap(Centre + new Vector2(100f, 0f));
        Tap(Centre + new Vector2(105f, 0f));
        Tap(Centre + new Vector2(110f, 0f));
        Assert.Equal(2, E.mudStamps.Count); // the second and third formed a pair; the fourth starts afresh
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(25f, false)]
    public void AFingerThatEndsOver20pxFromWhereItWentDown_IsAMovedTap(float travel, bool placed)
    {
        // A tap on the ground places the terrain stamp, unless the finger moved.
        E.ChangeLevelCreationStep(LevelCreationStep.Modifying);
        Tap(Centre, liftAt: Centre + new Vector2(0f, travel));
        Assert.Equal(placed ? StampState.Placed : StampState.NotPlaced, E.stampState);
    }

    [Fact]
    public void OneFingerDrivesTheDragAxes_TwoTheirMeanAndZoom_AndLiftingZeroesAll()
    {
        InputFeed.SetTouch(0, Centre, true);
        kit.Runner.Step(1);
        InputFeed.SetTouch(0, Centre + new Vector2(12f, -5f), true);
        kit.Runner.Step(1);
        Assert.Equal((12f, -5f, 0f), Axes());

        InputFeed.SetTouch(1, Centre + new Vector2(112f, -5f), true); // 100 px from the first
        kit.Runner.Step(1);
        InputFeed.SetTouch(0, Centre + new Vector2(2f, -5f), true);   // -10 x
        InputFeed.SetTouch(1, Centre + new Vector2(132f, 5f), true);  // +20 x, +10 y
        kit.Runner.Step(1);
        var (x, y, zoom) = Axes();
        Assert.Equal(5f, x, 3);
        Assert.Equal(5f, y, 3);
        float d = Vector2.Distance(new Vector2(2f, -5f), new Vector2(132f, 5f));
        Assert.Equal((d - 100f) * 3f, zoom, 2);
        Assert.True(E.draggingScreen);

        InputFeed.SetTouch(1, Centre + new Vector2(132f, 5f), false);
        kit.Runner.Step(1);
        Assert.Equal((0f, 0f, 0f), Axes());
        Assert.False(E.draggingScreen);
    }

    static (float, float, float) Axes()
        => (VirtualInput.GetAxis(LevelEditor.DragXAxis), VirtualInput.GetAxis(LevelEditor.DragYAxis), VirtualInput.GetAxis(LevelEditor.ZoomAxis));

    [Fact]
    public void APointerOtherThan0Or1_MarksTheScreenDraggedButReportsNoTap()
    {
        E.ChangeLevelCreationStep(LevelCreationStep.AddingMud);
        InputFeed.SetTouch(2, Centre, true);
        kit.Runner.Step(1);
        Assert.True(E.draggingScreen);
        InputFeed.SetTouch(2, Centre, false);
        kit.Runner.Step(1);
        Tap(Centre, finger: 2);
        Assert.False(E.draggingScreen);
        Assert.Empty(E.mudStamps);
    }

    [Fact]
    public void LeavingTheSceneUnregistersTheAxes_AndASecondVisitRegistersThemAgain()
    {
        string[] names = [LevelEditorTouchPad.horizontalAxisName, LevelEditorTouchPad.verticalAxisName, LevelEditorTouchPad.zoomAxisName];
        Assert.All(names, n => Assert.True(VirtualInput.AxisExists(n)));
        SceneManager.LoadScene(TerrainDemoScene.Name);
        kit.Runner.Step(2);
        Assert.Equal(TerrainDemoScene.Name, SceneManager.ActiveScene.Name);
        Assert.All(names, n => Assert.False(VirtualInput.AxisExists(n)));

        kit.Open();
        Assert.All(names, n => Assert.True(VirtualInput.AxisExists(n)));
        InputFeed.SetTouch(0, Centre, true);
        kit.Runner.Step(1);
        InputFeed.SetTouch(0, Centre + new Vector2(7f, 0f), true);
        kit.Runner.Step(1);
        Assert.Equal(7f, VirtualInput.GetAxis(LevelEditor.DragXAxis));
    }
}
