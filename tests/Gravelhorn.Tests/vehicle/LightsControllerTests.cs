/*
 * Checks the brightness LightsController gives its flares from the light switch, steering,
 * braking, camera side and whatever blocks the view. Lights attaches the controller, its flares
 * and a main camera to a vehicle, which is either a driven truck or the bare remote body made by
 * Remote. Tests then set inputs, step the runner and read Brightness. Because the lights fade in,
 * most tests run about half a second before they measure. With the camera about 10 m away, full
 * brightness is about 5 ÷ 10 = 0.5, and the expected ranges are built around that figure.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

public class LightsControllerTests : IDisposable
{
    readonly VehicleRecordFixture f = new();
    /// <summary>
    /// Null until Lights has run, so a test must call that before it moves or measures from the
    /// camera.
    /// </summary>
    GameObject camera = null!;

    public void Dispose() => f.Dispose();

    static LensFlare Flare(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.AddComponent<LensFlare>();
    }

    /// <summary>Lights on a vehicle at the origin facing +z, the camera 10 m ahead of it (or behind).</summary>
    LightsController Lights(GameObject vehicle, bool cameraAhead = true)
    {
        var l = vehicle.AddComponent<LightsController>();
        var t = vehicle.Transform;
        // These flares sit at z = 2.3, just outside the remote body's collider, whose front face
        // is at 4.5 ÷ 2 = 2.25.
        l.HeadLights = [Flare(t, "HeadL", new Vector3(-0.7f, 0.8f, 2.3f)), Flare(t, "HeadR", new Vector3(0.7f, 0.8f, 2.3f))];
        l.BrakeLights = [Flare(t, "BrakeL", new Vector3(-0.7f, 0.9f, -2.4f))];
        l.FLTurnLight = Flare(t, "FL", new Vector3(-0.9f, 0.8f, 2.3f));
        l.FRTurnLight = Flare(t, "FR", new Vector3(0.9f, 0.8f, 2.3f));
        l.RLTurnLight = Flare(t, "RL", new Vector3(-0.9f, 0.9f, -2.4f));
        l.RRTurnLight = Flare(t, "RR", new Vector3(0.9f, 0.9f, -2.4f));
        l.PoliceLights = [Flare(t, "P0", new Vector3(-0.3f, 2f, 0f)), Flare(t, "P1", new Vector3(0f, 2f, 0f)), Flare(t, "P2", new Vector3(0.3f, 2f, 0f))];
        camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, cameraAhead ? 10f : -10f);
        return l;
    }

    /// <summary>A remote vehicle: no controller, the steering it receives.</summary>
    static (GameObject go, VehicleSyncView sync) Remote()
    {
        var go = new GameObject("Remote");
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
        var sync = go.AddComponent<VehicleSyncView>();
        return (go, sync);
    }

    [Fact]
    public void ToggleLights_FlipsTheDrivenVehiclesLights_AndSendsNothingOffline()
    {
        var truck = VehicleRecordFixture.Spawn(TruckTemplate.Path, "").GameObject;
        var l = Lights(truck);
        f.Runner.Step(1, 0.02f);
        Assert.False(l.LightsOn);
        VirtualInput.PressButton("ToggleLights");
        f.Runner.Step(1, 0.02f);
        Assert.True(l.LightsOn);
        f.Runner.Run(0.5f, 0.02f);
        Assert.InRange(l.HeadLights[0]!.Brightness, 0.3f, 0.6f); // 5 ÷ about 10 m
        VirtualInput.PressButton("ToggleLights");
        f.Runner.Step(1, 0.02f);
        Assert.False(l.LightsOn);
        // The toggle went through twice by now, so an empty list shows that neither change was
        // sent.
        Assert.Empty(NetworkRoom.Sent);
    }

    [Fact]
    public void RemoteVehicle_IgnoresTheToggle()
    {
        var (go, _) = Remote();
        var l = Lights(go);
        VirtualInput.PressButton("ToggleLights");
        f.Runner.Step(2, 0.02f);
        Assert.False(l.LightsOn);
    }

    /// <summary>
    /// The limit is strict: exactly 15° on either side stays dark and -15.1° already blinks.
    /// Negative angles are left, positive ones right.
    /// </summary>
    [Theory]
    [InlineData(-15f, false, false)]
    [InlineData(15f, false, false)]
    [InlineData(-15.1f, true, false)]
    [InlineData(30f, false, true)]
    public void TurnSignals_BlinkOnlyPast15Degrees(float steering, bool leftBlinks, bool rightBlinks)
    {
        var (go, sync) = Remote();
        var l = Lights(go);
        l.LightsOn = true;
        sync.lastSteeringAngle = steering;
        // The maximum tells whether a signal ever lit, and the minimum whether it went dark in
        // between. Starting the minimum at MaxValue lets the first sample replace it.
        float leftMax = 0f, rightMax = 0f, leftMin = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            f.Runner.Step(1, 0.02f);
            // Skips 25 steps of 0.02 s, or half a second; the fade-in would otherwise put dark
            // samples into the minimum. The remaining 1.5 s are measured.
            if (i < 25) continue; // the lights have come up
            leftMax = MathF.Max(leftMax, l.FLTurnLight!.Brightness);
            leftMin = MathF.Min(leftMin, l.FLTurnLight.Brightness);
            rightMax = MathF.Max(rightMax, l.FRTurnLight!.Brightness);
        }
        Assert.Equal(leftBlinks, leftMax > 0.2f);
        Assert.Equal(rightBlinks, rightMax > 0.2f);
        if (leftBlinks) Assert.Equal(0f, leftMin); // it blinks, not glows
    }

    [Fact]
    public void LightsOff_TurnSignalsStayDark()
    {
        var (go, sync) = Remote();
        var l = Lights(go);
        // Well past the 15° limit, so only the switched-off lights can keep the signal dark.
        sync.lastSteeringAngle = -40f;
        f.Runner.Run(1f, 0.02f);
        Assert.Equal(0f, l.FLTurnLight!.Brightness);
    }

    [Fact]
    public void CameraAhead_RearLightsDark_CameraBehind_HeadlightsDark()
    {
        var (go, _) = Remote();
        var l = Lights(go, cameraAhead: true);
        l.LightsOn = true;
        f.Runner.Run(0.5f, 0.02f);
        Assert.Equal(1f, l.FrontVisiblityMultiplier);
        Assert.Equal(0f, l.RearVisiblityMultiplier);
        Assert.Equal(0f, l.BrakeLights[0]!.Brightness);

        // Moving the camera from 10 m ahead to 10 m behind swaps which end is visible, with the
        // vehicle itself unchanged.
        camera.Transform.Position = new Vector3(0f, 1f, -10f);
        f.Runner.Run(0.5f, 0.02f);
        Assert.Equal(0f, l.HeadLights[0]!.Brightness);
        Assert.InRange(l.BrakeLights[0]!.Brightness, 0.2f, 0.3f); // half brightness without braking
    }

    [Fact]
    public void BrakeLights_BrightenWithBraking()
    {
        var truck = VehicleRecordFixture.Spawn(TruckTemplate.Path, "").GameObject;
        var l = Lights(truck, cameraAhead: false);
        l.LightsOn = true;
        f.Runner.Run(0.5f, 0.02f);
        float idle = l.BrakeLights[0]!.Brightness;
        var car = truck.GetComponent<CarController>()!;
        car.Braking = 1f;
        var lights = (LightsController)l;
        // Update is called directly instead of stepping the runner, so no other component runs and
        // no physics moves the truck between setting Braking and reading the result. Going from
        // half to full brightness gives a ratio of about 2.
        lights.Update();
        Assert.InRange(l.BrakeLights[0]!.Brightness / idle, 1.9f, 2.1f);
    }

    [Fact]
    public void Occluder_DarkensAtOnce_AndTheLightsFadeBackOverAFifthOfASecond()
    {
        var (go, _) = Remote();
        var l = Lights(go);
        l.LightsOn = true;
        f.Runner.Run(0.5f, 0.02f);
        Assert.Equal(1f, l.MasterBrightnessMultiplier, 3);

        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(5f, 5f, 0.2f);
        // At z = 6 the wall stands between the front flares at 2.3 and the camera at 10.
        wall.Transform.Position = new Vector3(0f, 1f, 6f);
        f.Runner.Step(1, 0.02f);
        Assert.Equal(0f, l.MasterBrightnessMultiplier);
        Assert.Equal(0f, l.HeadLights[0]!.Brightness);

        EngineObject.DestroyImmediate(wall);
        // The fade back is timed at 0.2 s: after 0.1 s it is about half way, and after 0.22 s it
        // must be exactly 1, so the value has to stop there and not overshoot.
        f.Runner.Run(0.1f, 0.02f);
        Assert.InRange(l.MasterBrightnessMultiplier, 0.35f, 0.65f);
        f.Runner.Run(0.12f, 0.02f);
        Assert.Equal(1f, l.MasterBrightnessMultiplier);
    }

    [Fact]
    public void PoliceLights_Alternate_AndAThirdNeverGoesDark()
    {
        var (go, _) = Remote();
        var l = Lights(go);
        l.LightsOn = true;
        f.Runner.Run(0.5f, 0.02f);
        float minThird = float.MaxValue;
        // One full brightness at this distance, about 5 ÷ 10.05 = 0.5. Dividing by it turns the
        // readings into multiples that don't depend on where the camera is.
        float unit = 5f / Vector3.Distance(go.Transform.Position, camera.Transform.Position);
        for (int i = 0; i < 20; i++)
        {
            f.Runner.Step(1, 0.02f);
            float a = l.PoliceLights[0]!.Brightness, b = l.PoliceLights[1]!.Brightness;
            Assert.InRange((a + b) / unit, 0.99f, 1.01f); // the first two alternate
            minThird = MathF.Min(minThird, l.PoliceLights[2]!.Brightness);
        }
        // The third light moves between one and two units, so its lowest reading has to stay at
        // one or above.
        Assert.InRange(minThird / unit, 0.99f, 2.01f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0f, false)]
    public void LightsState_OnlyExactlyOneSwitchesOn(float state, bool on)
    {
        var (go, _) = Remote();
        var l = Lights(go);
        // Switched on first, so the rows that expect false show that 0.5 and 0 actively turn the
        // lights off.
        l.LightsOn = true;
        l.LightsState = state;
        Assert.Equal(on, l.LightsOn);
    }

    [Fact]
    public void ReceivedLights_FromTheOwnerOnly()
    {
        var (go, sync) = Remote();
        var view = go.AddComponent<NetworkView>();
        view.ownerId = 7;
        var l = Lights(go);
        // The view belongs to player 7, so the same message from player 3 must change nothing. In
        // the last call the owner sends text other than "1", which turns lights that were on off
        // again.
        sync.OnRemoteCall(VehicleSyncView.UpdateLightsRPC, new RemoteCallInfo(3), ["1"]);
        Assert.False(l.LightsOn);
        sync.OnRemoteCall(VehicleSyncView.UpdateLightsRPC, new RemoteCallInfo(7), ["1"]);
        Assert.True(l.LightsOn);
        sync.OnRemoteCall(VehicleSyncView.UpdateLightsRPC, new RemoteCallInfo(7), ["on"]);
        Assert.False(l.LightsOn);
    }
}
