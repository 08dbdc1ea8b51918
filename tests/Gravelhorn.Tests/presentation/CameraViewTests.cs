/*
 * Checks the views that don't trail the truck from behind: the cab, the cinematic point, the hover
 * over a thrown rider, and the shake laid over the picture. Three tests use a driven truck and the
 * shared camera, while the cinematic one builds a flat terrain, a target and its own camera on a
 * bare loop. They let time pass until the view has settled and then compare its position with one
 * worked out in the test.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.VehiclePhysics;
using Mode = Gravelhorn.CameraController.CameraMode;

namespace Gravelhorn.Tests.Presentation;

/// <summary>The cab, cinematic, ragdoll and shake views.</summary>
public class CameraViewTests
{
    static CameraController Cam => CameraController.Instance!;

    [Fact]
    public void FirstPerson_SitsAtTheCabPoint_AndTurnsWithTheTruck()
    {
        using var d = new TruckTestDrive();
        Cam.cameraMode = Mode.FirstPerson;
        d.Hold(KeyCode.UpArrow);
        // Steering while driving makes both position and heading change, so a view that lagged or
        // kept its first rotation would fail.
        d.Hold(KeyCode.LeftArrow);
        d.Seconds(3f);
        Assert.True(Vector3.Distance(Cam.Transform.Position, d.Car.FirstPersonPoint!.Position) < 0.01f);
        Assert.InRange(Rotations.Angle(Cam.Transform.Rotation, d.Car.Transform.Rotation), 0f, 5f);
    }

    [Fact]
    public void Cinematic_HugsTheTerrain_LooksAtTheTarget_AndReplacesAPointOutOfRange()
    {
        using var runner = new Runner();
        var data = new TerrainData { HeightmapResolution = 33, Size = new Vector3(400f, 20f, 400f) };
        // A terrain extends from its corner, so half its 400 m size is taken off to put the origin
        // in the middle.
        Terrain.CreateTerrainGameObject(data).Transform.Position = new Vector3(-200f, 0f, -200f);
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 1f, 0f);
        target.AddComponent<SphereCollider>().Radius = 0.5f; // what the line of sight hits first
        var cam = new GameObject("Camera").AddComponent<CameraController>();
        cam.GameObject.AddComponent<Camera>();
        cam.forcedTarget = target;
        cam.cameraMode = Mode.Cinematic;
        // One step lets the new components start before the point is asked for.
        runner.Loop.Step(1, 0.02f);
        cam.GenerateCinematicCameraPoint();
        Assert.InRange(cam.HeightAboveGround, 1f, 9f);
        // The ground here lies at height 0, so the point's Y equals its height above ground.
        Assert.Equal(cam.HeightAboveGround, cam.CinematicCameraPoint.Y, 2);
        runner.Loop.Step(500, 0.02f); // 10 s: the height has eased up to its goal
        Assert.InRange(cam.Transform.Position.Y, cam.HeightAboveGround - 0.05f, cam.HeightAboveGround + 0.05f);
        var look = Vector3.Normalize(target.Transform.Position - cam.Transform.Position);
        Assert.True(Vector3.Dot(look, cam.Transform.Forward) > 0.999f);

        // 60 m from the target at the origin exceeds the 40 m range, so the next step must pick
        // another point.
        cam.CinematicCameraPoint = new Vector3(60f, 0f, 0f);
        runner.Loop.Step(1, 0.02f);
        var p = cam.CinematicCameraPoint;
        Assert.True(new Vector2(p.X, p.Z).Length() <= 40f, $"a new point within 40 m, got {p}");
    }

    [Fact]
    public void Ragdoll_TheViewHoversBehindAndAboveThePelvis_InThePhysicsStep()
    {
        using var d = new TruckTestDrive();
        var pelvis = new GameObject("Pelvis");
        pelvis.Transform.Position = d.Position + new Vector3(3f, 0.5f, 0f);
        Cam.SetRagdollCamera();
        Cam.Ragdoll = pelvis.Transform;
        d.Seconds(2f);
        // Two metres back along the truck's heading and two up, measured from the pelvis; the
        // pelvis's own rotation plays no part.
        var goal = pelvis.Transform.Position - d.Car.Transform.Forward * 2f + Vector3.UnitY * 2f;
        Assert.True(Vector3.Distance(Cam.Transform.Position, goal) < 0.05f);
        Assert.Equal(60f, Cam.cam!.FieldOfView);
        Assert.Equal("", Cam.SwitchDroneCamera());
        Cam.GetCameraBack();
        Assert.Equal(Mode.Follow, Cam.cameraMode);
    }

    [Fact]
    public void Shake_JoltsTheViewAndDiesAwayInAQuarterSecond()
    {
        using var d = new TruckTestDrive();
        d.Seconds(2f);
        // The truck stands still, so any later distance from this point comes from the shake.
        var rest = Cam.Transform.Position;
        Cam.Shake();
        d.Runner.Step(1, TruckTestDrive.Frame);
        Assert.InRange(Vector3.Distance(Cam.Transform.Position, rest), 0.2f, 0.5f);
        // The amount starts at 1 and falls by 4 a second, so one frame takes off 4 × Frame and a
        // quarter second uses it up.
        Assert.Equal(1f - 4f * TruckTestDrive.Frame, Cam.ShakeAmount, 3);
        d.Seconds(0.25f);
        Assert.Equal(0f, Cam.ShakeAmount);
        Assert.True(Vector3.Distance(Cam.Transform.Position, rest) < 0.02f);
    }

    /// <summary>
    /// Wraps the loop so that using resets the global game loop even when an assertion fails;
    /// otherwise its state would reach the next test.
    /// </summary>
    sealed class Runner : IDisposable
    {
        public readonly HeadlessRunner Loop = new();
        public void Dispose() => GameLoop.Reset();
    }
}
