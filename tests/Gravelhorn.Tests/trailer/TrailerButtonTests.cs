/*
 * Checks the trailer's links to the rest of the game: the HUD's attach and swap buttons, the
 * straps to a carried vehicle, and the messages sent in an online room. Fixture places a truck and
 * an unhitched trailer with a hand-made HUD in one DriveKit. A test changes one condition, runs a
 * frame so that the HUD and trailer update, and reads what is shown. The room tests need no frame,
 * because they look at NetworkRoom.Sent straight after hitching.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Trailering;

/// <summary>When the HUD offers to attach the trailer or swap vehicles, the straps to a carried vehicle, and the
/// trailer in an online room.</summary>
public class TrailerButtonTests
{
    sealed class Fixture : IDisposable
    {
        public readonly DriveKit Kit = new(TruckTemplate.Path);
        public readonly CarUIControl Hud;
        public readonly TrailerController Trailer;

        /// <summary>
        /// The HUD gets plain objects for its buttons, enough to read whether they are active. The
        /// trailer starts unhitched because a hitched one hides the attach button.
        /// </summary>
        public Fixture(string template = "Vehicles/FlatbedTrailer")
        {
            Hud = new GameObject("Hud").AddComponent<CarUIControl>();
            Hud.attachTrailerButton = new GameObject("Attach");
            Hud.swapVehiclesButton = new GameObject("Swap").AddComponent<Button>();
            Trailer = Kit.Trailer(template, hitch: false);
        }

        /// <summary>
        /// Runs one 0.02 s frame before reading, so a situation must be set up in full before this
        /// call.
        /// </summary>
        public bool AttachShown()
        {
            Kit.Seconds(0.02f);
            return Hud.attachTrailerButton!.ActiveSelf;
        }

        public void Dispose() => Kit.Dispose();
    }

    [Theory]
    [InlineData("near", true)]
    [InlineData("0.9 m aside", true)]
    [InlineData("1.1 m aside", false)]
    [InlineData("high above", true)]   // only the horizontal distance counts
    [InlineData("bike", false)]
    [InlineData("atv", false)]
    [InlineData("upside down", false)]
    [InlineData("on its side", true)]
    [InlineData("winch mode", false)]
    [InlineData("winch target", false)]
    [InlineData("riding another trailer", false)]
    [InlineData("drone", false)]
    [InlineData("hitched", false)]
    public void TheAttachButton_NeedsTheMountWithin1m_AndNothingElseHoldingTheCar(string situation, bool shown)
    {
        using var f = new Fixture();
        var t = f.Trailer;
        // The connection point in world space. Turning the trailer about it leaves the distance to
        // the truck's mount unchanged, so those cases test the tilt alone.
        var pivot = t.Transform.TransformPoint(t.connectPoint);
        switch (situation)
        {
            case "0.9 m aside": t.Transform.Position += new Vector3(0.9f, 0f, 0f); break;
            // The distance is √(0.78² + 0.78²) ≈ 1.10 m, though neither axis reaches 1 m. A check
            // made axis by axis would wrongly show the button.
            case "1.1 m aside": t.Transform.Position += new Vector3(0.78f, 0f, 0.78f); break;
            case "high above": t.Transform.Position += new Vector3(0f, 3f, 0f); break;
            case "bike": f.Kit.Vehicle.GetComponent<VehicleDataManager>()!.vehicleType = VehicleType.Bike; break;
            case "atv": f.Kit.Vehicle.GetComponent<VehicleDataManager>()!.vehicleType = VehicleType.ATV; break;
            case "upside down": t.Transform.RotateAround(pivot, Vector3.UnitZ, 179f); break;
            case "on its side": t.Transform.RotateAround(pivot, Vector3.UnitZ, 90f); break;
            case "winch mode": new GameObject("Winch").AddComponent<WinchManager>().WinchMode = true; break;
            case "winch target": new GameObject("Winch").AddComponent<WinchManager>().BeingWinchTarget = true; break;
            case "riding another trailer": f.Kit.Car!.loadedOnOtherPlayerTrailer = true; break;
            case "drone": f.Kit.Loader().droneMode = true; break;
            case "hitched": t.ConnectToCar(); break;
        }
        // These poses would fall or tip over during the frame that AttachShown runs. "near" has no
        // case above and uses the trailer as the kit placed it.
        if (situation is "upside down" or "on its side" or "high above") t.rb!.IsKinematic = true; // hold the pose for the check
        Assert.Equal(shown, f.AttachShown());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AGooseneckTrailer_IsOfferedOnlyToACarWithAGooseneckMount(bool mount, bool shown)
    {
        using var f = new Fixture("Vehicles/GooseneckTrailer");
        if (!mount)
        {
            f.Kit.Vehicle.GetComponent<BodyPartsSwitcher>()!.gooseneckMount = null;
            f.Trailer.rb!.IsKinematic = true;
            // Puts the connection point 2 m behind the truck's origin by subtracting its offset
            // from the trailer's origin. The trailer is then close to the truck, so distance alone
            // doesn't explain the hidden button.
            f.Trailer.Transform.Position = f.Kit.Vehicle.Transform.TransformPoint(new Vector3(0f, 0f, -2f)) - f.Trailer.Transform.TransformVector(f.Trailer.connectPoint);
        }
        Assert.Equal(shown, f.AttachShown());
    }

    /// <summary>
    /// The rows change one thing at a time: 5 m is near enough, 12 m is not, and hitching hides the
    /// button even at 5 m.
    /// </summary>
    [Theory]
    [InlineData(5f, false, true)]
    [InlineData(12f, false, false)]
    [InlineData(5f, true, false)]
    public void TheSwapButton_NeedsTheCarOnTheTrailerNear_AndTheTrailerUnhitched(float distance, bool hitched, bool shown)
    {
        using var f = new Fixture();
        var other = new GameObject("Car on trailer");
        other.Transform.Position = f.Kit.Position + new Vector3(distance, 0f, 0f);
        f.Kit.Loader().carOnTrailer = other;
        if (hitched) f.Trailer.ConnectToCar();
        f.Kit.Seconds(0.02f);
        Assert.Equal(shown, f.Hud.swapVehiclesButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The values are wheel indexes for straps 0 to 3. With three wheels the first two straps share
    /// wheel 0, and with two wheels the straps go in pairs. -1 marks a strap that must be hidden.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    [InlineData(3, new[] { 0, 0, 1, 2 })]
    [InlineData(2, new[] { 0, 0, 1, 1 })]
    [InlineData(1, new[] { 0, -1, -1, -1 })] // no wheel to end at: hidden
    public void TheStraps_EndAtTheCarriedVehiclesWheels(int wheelCount, int[] expected)
    {
        using var f = new Fixture();
        var carried = new GameObject("Carried");
        carried.AddComponent<VehicleDataManager>();
        var wheels = new WheelComponent[wheelCount];
        for (int i = 0; i < wheelCount; i++)
        {
            var w = new GameObject("Wheel" + i);
            w.Transform.SetParent(carried.Transform, false);
            // Spacing the wheels 1 m apart gives them different positions, so a strap tied to the
            // wrong wheel fails the comparison below.
            w.Transform.LocalPosition = new Vector3(i, 5f, 0f);
            wheels[i] = w.AddComponent<WheelComponent>();
        }
        var straps = f.Trailer.straps;
        Assert.All(straps, s => Assert.False(s.Enabled)); // nothing carried: no straps
        f.Trailer.VehicleLoadedOnMe(carried);
        f.Kit.Seconds(0.02f);
        for (int i = 0; i < straps.Length; i++)
        {
            Assert.Equal(expected[i] >= 0, straps[i].Enabled);
            // A hidden strap has no end to check, and -1 would be out of range as a wheel index.
            if (expected[i] < 0) continue;
            Assert.Equal(f.Trailer.strapsMounts[i].Position, straps[i].GetPosition(0));
            Assert.Equal(wheels[expected[i]].GetVisualWheelPosition(), straps[i].GetPosition(1));
        }
        // The trailer isn't told that its load is gone. It has to find the destroyed vehicle on
        // the next frame and hide the straps.
        EngineObject.DestroyImmediate(carried);
        f.Kit.Seconds(0.02f);
        Assert.All(straps, s => Assert.False(s.Enabled));
    }

    [Fact]
    public void InARoom_HitchingAndUnhitching_AreToldToEveryone_Buffered()
    {
        using var f = new Fixture();
        f.Kit.Vehicle.AddComponent<NetworkView>();
        f.Kit.Vehicle.AddComponent<VehicleSyncView>();
        NetworkRoom.InRoom = true;
        f.Trailer.ConnectToCar();
        f.Trailer.Detach();
        // Sent may hold other calls too, so it is filtered by method. The order is kept, which
        // lets the next check expect true for hitching and then false for detaching.
        var calls = NetworkRoom.Sent.Where(c => c.Method == VehicleSyncView.ChangeTrailerMpConnectedStateRPC).ToArray();
        Assert.Equal([true, false], calls.Select(c => (bool)c.Args[0]!));
        Assert.All(calls, c => Assert.Equal(RemoteTarget.OthersBuffered, c.Target));
    }

    [Fact]
    public void OfflineNothingIsSent()
    {
        using var f = new Fixture();
        // The same network components are added as in the room test, so silence here comes from
        // not being in a room and not from a missing view.
        f.Kit.Vehicle.AddComponent<NetworkView>();
        f.Kit.Vehicle.AddComponent<VehicleSyncView>();
        f.Trailer.ConnectToCar();
        Assert.DoesNotContain(NetworkRoom.Sent, c => c.Method == VehicleSyncView.ChangeTrailerMpConnectedStateRPC);
    }
}
