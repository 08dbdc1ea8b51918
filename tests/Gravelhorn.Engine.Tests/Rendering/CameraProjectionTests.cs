/*
 * Checks that the camera's conversions between screen and world undo each other and agree with
 * points worked out by hand. MakeCamera gives each test a new runner, a 1280×720 screen and a
 * camera that is moved and turned, so that a mistake in either part of its pose can show. Screen
 * points are in pixels from the lower left, with the distance ahead of the camera as z.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    static Camera MakeCamera(bool ortho)
    {
        new HeadlessRunner();
        Screen.SetSize(1280, 720);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.Transform.Position = new Vector3(3, 5, -10);
        cam.Transform.Rotation = Rotations.Euler(20, 35, 0);
        return cam;
    }

    [Theory]
    [InlineData(false, 100f, 80f)]
    [InlineData(false, 1100f, 650f)]
    [InlineData(true, 640f, 360f)]
    [InlineData(true, 5f, 700f)]
    public void ScreenPointRay_HitsPointThatProjectsBack(bool ortho, float sx, float sy)
    {
        var cam = MakeCamera(ortho);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        // The distance is arbitrary: any point on the ray beyond the near plane must project to
        // the same pixel.
        var world = ray.GetPoint(37f);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.True(back.Z > cam.NearClipPlane, "point along the ray is in front of the camera");
    }

    [Fact]
    public void WorldToScreen_CentreRightAndUpAreWhereAPlayerSeesThem()
    {
        var cam = MakeCamera(false);
        cam.Transform.Rotation = Quaternion.Identity;
        var ahead = cam.Transform.Position + new Vector3(0, 0, 10);
        // Unrotated, the camera looks along +z, so a point 10 ahead falls on the middle of the
        // screen with a depth of 10.
        Assert.Equal(new Vector3(640, 360, 10), cam.WorldToScreenPoint(ahead));
        var rightUp = cam.WorldToScreenPoint(ahead + new Vector3(1, 1, 0));
        Assert.True(rightUp.X > 640 && rightUp.Y > 360, "x right and y up on screen (origin lower-left)");
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position - Vector3.UnitZ).Z < 0, "behind the camera");
        // The edge of the vertical field of view lands on the top edge.
        float top = 10f * MathF.Tan(30f * Rotations.Deg2Rad);
        // Half the angle is 30 degrees, so 10 ahead the view reaches 10 * tan 30° ≈ 5.77 up, which
        // is pixel row 720.
        Assert.Equal(720f, cam.WorldToScreenPoint(ahead + new Vector3(0, top, 0)).Y, 2);
    }

    [Fact]
    public void ScreenToWorldPoint_UsesViewportAndTargetSize()
    {
        var cam = MakeCamera(false);
        cam.TargetTexture = new RenderTexture(256, 128);
        cam.Rect = new Rect(0.5f, 0, 0.5f, 1);
        // The right half of the 256×128 target: x 0.5 * 256 = 128, 128 wide, full height. The
        // screen's 1280×720 plays no part.
        Assert.Equal(new Rect(128, 0, 128, 128), cam.PixelRect);
        var p = cam.ScreenToWorldPoint(new Vector3(192, 64, 12));
        // (192, 64) is the middle of that rectangle, so the point is on the camera's axis, the one
        // place where distance equals depth.
        Assert.Equal(12f, Vector3.Distance(p, cam.Transform.Position), 3);
        var back = cam.WorldToScreenPoint(p);
        Assert.Equal(192f, back.X, 2);
        Assert.Equal(64f, back.Y, 2);
    }
}
