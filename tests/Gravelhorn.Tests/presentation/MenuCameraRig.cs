using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Presentation;

/// <summary>The garage camera with its child camera over a flat box ground whose top is at <c>groundTop</c>, headless
/// at a chosen frame time; swipes with one finger, pinches with the wheel.</summary>
public sealed class MenuCameraRig : IDisposable
{
    public MenuCameraRig(float groundTop = 0f, float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Runner = new HeadlessRunner();
        Ground = new GameObject("Ground");
        Ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        Ground.Transform.Position = new Vector3(0f, groundTop - 1f, 0f);
        var rig = new GameObject("MenuCamera");
        Camera = rig.AddComponent<MenuCamera>();
        var child = new GameObject("Camera");
        child.AddComponent<Camera>();
        child.Transform.SetParent(rig.Transform, false);
        Runner.Step(1, FrameTime);
    }

    public HeadlessRunner Runner { get; }
    public GameObject Ground { get; }
    public MenuCamera Camera { get; }
    public float FrameTime { get; }
    public Transform Pose => Camera.Transform;

    public void Step(int frames = 1) => Runner.Step(frames, FrameTime);

    /// <summary>One finger held down on the view, then moved by <paramref name="pixels"/> in one frame.</summary>
    public void Swipe(Vector2 pixels)
    {
        var start = new Vector2(640f, 360f);
        VirtualInput.SetButtonDown("Swipe");
        InputFeed.SetTouch(7, start, true);
        Step();
        InputFeed.SetTouch(7, start + pixels, true);
        Step();
        InputFeed.SetTouch(7, start + pixels, false);
        VirtualInput.SetButtonUp("Swipe");
        Step();
    }

    /// <summary>The swipe in pixels that turns the orbit by the given degrees of yaw and pitch (0.2 × 1000 / 1280 a pixel).</summary>
    public static Vector2 PixelsFor(float yaw, float pitch) => new(yaw * 1280f / 200f, -pitch * 1280f / 200f);

    /// <summary>Wheel notches turned over the view in one frame (away from the player zooms in).</summary>
    public void Wheel(float notches)
    {
        InputFeed.SetMousePosition(new Vector2(640f, 360f));
        InputFeed.AddScroll(notches);
        Step();
    }

    /// <summary>The view's pitch in degrees (positive looks down).</summary>
    public float Pitch => Rotations.ToEuler(Pose.Rotation).X is var p && p > 180f ? p - 360f : p;

    public void Dispose() => GameLoop.Reset();
}
