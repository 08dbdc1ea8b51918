/*
 * Loads the demo scene at several window sizes and checks that the minimap camera renders straight
 * to the screen, in a framed square at one corner, after the main camera. It then resizes the
 * window and moves the car, and steps once more so that viewport and camera can catch up before
 * they are read again.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Content;

public class DemoMinimapTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void TheMap_DrawsIntoItsFramedCornerOverTheMainView_AboveTheCar(int width, int height)
    {
        using var store = new StoreFixture();
        Screen.SetSize(width, height);
        DemoScene.Register();
        SceneManager.LoadScene(DemoScene.Name);
        store.Runner.Step(3);
        var map = EngineObject.FindObjectOfType<DemoMinimap>()!;
        var cam = map.MapCamera!;
        var car = GameObject.Find("DemoCar")!.Transform;

        Assert.Null(cam.TargetTexture);
        Assert.True(cam.Depth > Camera.Main!.Depth, "the map draws after the main view");
        var px = cam.PixelRect;
        Assert.Equal((width - 212, height - 212, 200, 200), Whole(px));
        Assert.Equal(1f, cam.Aspect, 3);
        Assert.Contains(RenderWorld.Current.Overlay.Commands, c => c.Kind == DrawKind2D.RectOutline && c.Rect.X == width - 212 && c.Rect.Y == height - 212);

        // The window grows: the map keeps to its corner. The car moves: the map follows it.
        Screen.SetSize(width + 100, height + 50);
        car.Position += new Vector3(15f, 0f, -10f);
        store.Runner.Step(1);
        // The expected corner is the first one shifted by the growth: at 1280 wide, 1380 - 212 =
        // 1168, which is width - 112.
        Assert.Equal((width - 112, height - 162, 200, 200), Whole(cam.PixelRect));
        Assert.True(Vector2.Distance(new Vector2(cam.Transform.Position.X, cam.Transform.Position.Z), new Vector2(car.Position.X, car.Position.Z)) < 0.01f);
        Assert.True(cam.Transform.Position.Y > car.Position.Y + 30f, "looking down from well above the car");
    }

    /// <summary>The viewport in whole pixels as the renderer rounds it (down), with its size.</summary>
    static (int x, int y, int w, int h) Whole(Rect px)
    {
        // Both edges are truncated before subtracting, so X 10.6 and XMax 211.1 give a width of
        // 201, not the 200 of a truncated 200.5.
        int x = (int)px.X, y = (int)px.Y;
        return (x, y, (int)px.XMax - x, (int)px.YMax - y);
    }
}
