/*
 * Checks how the orbit camera raises its aim to the middle of a vehicle's height. Both tests start
 * from a truck settled on ground 3 m up, so a height taken from world zero cannot pass for one
 * taken from the ground. The first reads the settings component alone, and the second runs a
 * MenuCamera against it through easing, a pause and the loss of the car.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Presentation;

/// <summary>The orbit's height lines up with the middle of the truck (roof 2.15 m) standing on ground 3 m up.</summary>
public class MenuCameraCarHeightTests
{
    const float GroundHeight = 3f;

    static DriveKit TruckUpHigh()
    {
        var kit = new DriveKit(TruckTemplate.Path, prepare: v => v.Transform.Position = new Vector3(0f, GroundHeight + 0.1f, 0f));
        // The ground has to rise before time runs, so that the truck drops only 0.1 m and then
        // settles.
        kit.Ground.Transform.Position += new Vector3(0f, GroundHeight, 0f);
        kit.Seconds(1.5f);
        return kit;
    }

    [Fact]
    public void MiddleHeight_IsHalfwayFromTheGroundToTheRoof_PlusTheOffset()
    {
        using var kit = TruckUpHigh();
        var settings = kit.Vehicle.GetComponent<CarCameraSettings>()!;
        Assert.Equal(TruckSpec.RoofHeight, settings.roofHeight);
        float ground = settings.GroundLevel;
        Assert.InRange(ground, GroundHeight - 0.1f, GroundHeight + 0.1f);
        Assert.True(settings.GetCarMiddleHeight(out float middle));
        // With ground and truck origin both near 3 m and a 2.15 m roof, this is about (3 + 3 +
        // 2.15) / 2 = 4.08 m plus the offset.
        Assert.Equal(settings.extraHeightOffset + (ground + kit.Transform.Position.Y + settings.roofHeight) * 0.5f, middle, 4);

        // Without a roof height there is no middle: the method returns false and sets the out
        // value to 0.
        settings.roofHeight = 0f;
        Assert.False(settings.GetCarMiddleHeight(out middle));
        Assert.Equal(0f, middle);
    }

    [Fact]
    public void OrbitRisesToTheMiddle_AndPausingHoldsTheHeightForTwoSeconds()
    {
        using var kit = TruckUpHigh();
        var rig = new GameObject("MenuCamera");
        var cam = rig.AddComponent<MenuCamera>();
        new GameObject("Camera").AddComponent<Camera>().Transform.SetParent(rig.Transform, false);
        var car = kit.Vehicle.GetComponent<CarComponents>()!;
        var target = kit.Transform.Position;
        cam.SetOrbitCamValues(target, 30f, 15f, 6f, 360f, 60f, 2f, true, 50f, car);
        kit.Seconds(3f);
        car.carCameraSettings!.GetCarMiddleHeight(out float middle);
        // The extra height counts from the target and not from world zero; the 3 s before this let
        // it ease in.
        Assert.Equal(middle - target.Y, cam.extraHeight, 2);
        Assert.Equal(target + Vector3.UnitY * cam.extraHeight, cam.OrbitTargetPosition);

        cam.PauseCarHeightAlignment();
        cam.SetOrbitCamTargetOnly(target - Vector3.UnitY, car); // the wanted correction grows by 1 m
        float held = cam.extraHeight;
        kit.Seconds(1.9f);
        Assert.Equal(held, cam.extraHeight);
        kit.Seconds(0.5f);
        // Now 2.4 s have passed since the pause, leaving about 0.4 s to cover over half of the
        // added metre.
        Assert.True(cam.extraHeight > held + 0.5f, $"the alignment resumes after 2 s, {cam.extraHeight}");

        cam.SetOrbitCamTargetOnly(target, null);
        kit.Seconds(0.1f);
        Assert.Equal(0f, cam.extraHeight);
    }
}
