/*
 * Drives a simulated truck over the proving ground and checks what the surface manager does to it:
 * drag, wheel sinking, tyre friction, dirt and the camera's under-water effects. The constructor
 * loads the scene and steps two frames before it looks up the car, the manager and the rigid body,
 * which the tests share as fields. A test usually sets the truck down with OnPad, lets frames run
 * and reads the outcome from those objects. Dispose resets the game loop, so the next test starts
 * from its own runner and scene.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The truck on the proving ground's pads and in its pond: drag, sinking, grip, dirt and the under-water view.</summary>
public class ProvingGroundSurfaceTests : IDisposable
{
    const float Frame = 0.02f;
    readonly HeadlessRunner runner = new();
    readonly CarController car;
    readonly SurfaceManager manager;
    readonly Rigidbody body;

    public ProvingGroundSurfaceTests()
    {
        // The runner field is created before this body runs and a new runner clears the templates,
        // so they are registered here, ahead of the scene that needs them.
        GameContent.Register();
        SceneManager.LoadScene(ProvingGroundScene.Name);
        runner.Step(2, Frame);
        car = EngineObject.FindObjectOfType<CarController>()!;
        manager = SurfaceManager.Instance!;
        body = car.GetComponent<Rigidbody>()!;
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Returns the manager's own object, so a value set on it takes effect in the running scene; an
    /// unknown name throws.
    /// </summary>
    SurfaceMaterial Kind(string name) => manager.surfaceMaterials.First(k => k!.name == name)!;

    /// <summary>The truck set down on pad i (rock, dirt, sand, snow, mud) and left to settle.</summary>
    void OnPad(int i, float seconds = 1f)
    {
        // Starts 0.3 m above the ground and drops onto it; the velocity is cleared so that speed
        // from an earlier pad does not carry the truck off this one.
        car.Transform.SetPositionAndRotation(new Vector3(PadCentreX(i), GroundLevel + 0.3f, PadsStartZ + 8f), Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        // The cast turns seconds into whole frames: 1 s is 50 steps, 0.1 s is 5.
        runner.Step((int)(seconds / Frame), Frame);
    }

    [Theory]
    [InlineData(0, "Rock", 0f, 0f)]
    [InlineData(2, "Sand", 0.4f, 0f)]
    [InlineData(3, "Snow", 0.2f, 0.15f)]
    [InlineData(4, "Mud", 0.6f, 0f)]
    public void EachPad_GivesItsKindDragAndSinking(int pad, string kind, float drag, float sink)
    {
        OnPad(pad);
        Assert.Equal(kind, manager.SurfaceMaterialUnderCar?.name);
        // Each wheel's record must name the kind, so a truck straddling two pads would fail here.
        Assert.All(manager.m_fxData!, r => Assert.Equal(kind, r.surfaceMaterial?.name));
        Assert.Equal(drag, body.Drag, 4);
        foreach (var w in car.wheels) Assert.Equal(sink, w.wc!.wheelCollider!.hitOffset, 4);
    }

    [Fact]
    public void LeavingSnowForRock_TheWheelsStopSinking_AndInTheAirTheDragIsZero()
    {
        OnPad(3);
        Assert.True(car.wheels[0].wc!.wheelCollider!.hitOffset > 0f);
        OnPad(0, 0.1f);
        foreach (var w in car.wheels) Assert.Equal(0f, w.wc!.wheelCollider!.hitOffset);
        Kind("Mud").AddedDrag = 2f;
        OnPad(4);
        Assert.Equal(2f, body.Drag, 4);
        // Four frames are 0.08 s, far too short to fall 30 m, so the wheels still touch nothing
        // when the drag is read.
        car.Transform.Position += new Vector3(0f, 30f, 0f);
        runner.Step(4, Frame);
        Assert.Equal(0f, body.Drag);
    }

    [Fact]
    public void ATrackedVehicle_GetsAQuarterOfTheDrag()
    {
        // Raised to 2 so that the quarter is easy to tell apart: 2 × 0.25 = 0.5.
        Kind("Mud").AddedDrag = 2f;
        OnPad(4);
        var tank = car.GameObject.AddComponent<TankController>();
        var ground = manager.BaseTerrain!.GetComponent<TerrainCollider>();
        // The track wheels are marked as grounded on the terrain by hand, since nothing here
        // simulates them; the terrain collider lets the kind be found from their position.
        tank.borderWheelColliders = car.wheels.Select(w =>
        {
            var t = w.wc!.GameObject.AddComponent<TankWheelCollider>();
            t.grounded = true;
            t.hitCollider = ground;
            return (TankWheelCollider?)t;
        }).ToArray();
        car.tankController = tank;
        runner.Step(4, Frame);
        Assert.Equal(0.5f, body.Drag, 4);
    }

    [Fact]
    public void Sand_GivesTheTyresTheirSandGrip_AndSlowsTheTruckAgainstRock()
    {
        var suspension = car.GetComponent<SuspensionController>()!;
        var tyre = car.GameObject.AddComponent<Tire>();
        tyre.sandGrip = 0.6f;
        suspension.frontTire = suspension.rearTire = tyre;
        float Drive(int pad)
        {
            OnPad(pad, 0.5f);
            InputFeed.SetKey(KeyCode.UpArrow, true);
            runner.Step(150, Frame);
            InputFeed.SetKey(KeyCode.UpArrow, false);
            return car.Speed;
        }
        // The friction is read straight after each run, because the next run on another pad
        // overwrites it on the same wheel.
        float rock = Drive(0);
        float rockGrip = car.wheels[2].wc!.wheelCollider!.currentFwdFrictionCoef;
        float sand = Drive(2);
        float sandGrip = car.wheels[2].wc!.wheelCollider!.currentFwdFrictionCoef;
        // Dividing by the rock value leaves just the tyre's sandGrip of 0.6, whatever the base
        // friction is.
        Assert.Equal(0.6f, sandGrip / rockGrip, 2);
        Assert.True(sand < rock - 3f, $"sand {sand:F1} mph should be well below rock {rock:F1} mph");
    }

    [Fact]
    public void Mud_DirtiesTheBodyOnlyAtQualityTwoAndUp_WhileDragStillWorks()
    {
        var parts = car.GetComponent<BodyPartsSwitcher>()!;
        float DirtAfterDriving(int quality)
        {
            manager.CurrentQuality = quality;
            parts.data.Dirtiness = 0f;
            OnPad(4, 0.5f);
            InputFeed.SetKey(KeyCode.UpArrow, true);
            runner.Step(100, Frame);
            InputFeed.SetKey(KeyCode.UpArrow, false);
            // Checked inside the helper so that it holds at both qualities: the lower one drops
            // the dirt but not the drag.
            Assert.Equal(0.6f, body.Drag, 4);
            return parts.data.Dirtiness;
        }
        Assert.Equal(0f, DirtAfterDriving(1));
        Assert.True(DirtAfterDriving(2) > 0.01f);
    }

    [Fact]
    public void CameraUnderWater_TintsBlursAndMutes_ThenRestores()
    {
        var camera = Camera.Main!;
        // With its controller running, the camera could be moved away from the position set below.
        camera.GetComponent<CameraController>()!.Enabled = false;
        var sky = manager.SkyTintColor;
        camera.Transform.Position = new Vector3(PondMinX + 10f, WaterLevel - 0.5f, PondMinZ + 10f);
        runner.Step(2, Frame);
        Assert.Equal(manager.WaterTintColor, manager.TargetTintColor);
        Assert.Equal(0.1f, AudioListener.Volume, 4);
        Assert.True(manager.BlurScript!.Enabled);
        // The blur is switched on within two frames, but its size gets another 0.6 s to grow past
        // 1.
        runner.Step(30, Frame);
        Assert.True(manager.BlurScript.BlurSize > 1f);

        camera.Transform.Position = new Vector3(PondMinX + 10f, WaterLevel + 2f, PondMinZ + 10f); // above the water
        runner.Step(2, Frame);
        Assert.Equal(sky, manager.TargetTintColor);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(manager.BlurScript.Enabled);
        Assert.Equal(0f, manager.BlurScript.BlurSize);
    }

    [Fact]
    public void WaterTests_FirstRectangleWins_999OutOfWater()
    {
        Assert.Single(manager.WaterMeshes);
        Assert.False(manager.IsCarInWater());
        Assert.Equal(SurfaceManager.NoWaterMesh, manager.WhatWaterMeshIsCarOn());
        var second = new GameObject("Second");
        manager.WaterMeshes.Add(second);
        manager.WaterMeshesRects.Add(new Rect(PondMinX - 5f, PondMinZ - 5f, 20f, 20f));
        // The list goes from pond, big to big, pond, big, and removing index 2 leaves big, pond.
        // The car stands inside both rectangles, so index 0 shows that the search stops at the
        // first hit.
        manager.WaterMeshesRects.Insert(0, manager.WaterMeshesRects[1]); // the bigger one first
        manager.WaterMeshesRects.RemoveAt(2);
        car.Transform.Position = new Vector3(PondMinX + 2f, WaterLevel + 20f, PondMinZ + 2f); // high above: still counts
        Assert.True(manager.IsCarInWater());
        Assert.Equal(0, manager.WhatWaterMeshIsCarOn());
    }

    [Fact]
    public void AWheelListThatChanges_GetsFreshRecords()
    {
        OnPad(0);
        var records = manager.m_fxData!;
        runner.Step(2, Frame);
        Assert.Same(records, manager.m_fxData); // the same car: the records stay
        // A fifth wheel without a wheel component changes the count from 4 to 5, which forces a
        // new record array.
        car.wheels.Add(new _Wheel());
        runner.Step(2, Frame);
        Assert.Equal(5, manager.m_fxData!.Length);
        Assert.Equal("Rock", manager.m_fxData[3].surfaceMaterial?.name);
        Assert.Null(manager.m_fxData[4].surfaceMaterial); // no simulated wheel: skipped
    }
}
