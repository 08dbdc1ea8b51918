using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TrailerController
{
    /// <summary>How near the car's mount must come to the connect point, in the horizontal plane, m.</summary>
    public const float AttachReach = 1f;
    /// <summary>How near the car on the trailer must stand for a swap, m.</summary>
    public const float SwapReach = 10f;

    void DoButtons()
    {
        var hud = Hud();
        var body = partsSwitcher;
        if (hud == null || body == null) return;
        if (hud.attachTrailerButton != null) hud.attachTrailerButton.SetActive(CanAttach(body));
        if (hud.swapVehiclesButton != null && hud.swapVehiclesButton) hud.swapVehiclesButton.GameObject.SetActive(CanSwap());
    }

    /// <summary>The attach button is offered to a car that can tow this trailer with its mount within reach of the
    /// connect point, while nothing else holds the car and the trailer stands upright, unhitched.</summary>
    public bool CanAttach(BodyPartsSwitcher body)
    {
        if (connected || Busy()) return false;
        var type = dataManager is { } data ? data.vehicleType : VehicleType.Any;
        if (type == VehicleType.Bike || type == VehicleType.ATV) return false;
        var mount = body.TrailerMountPos(gooseneck);
        if (gooseneck && mount == null) return false;
        if (Transform.Up.Y < 0f) return false;
        var m = mount != null ? mount.Position : Vector3.Zero;
        var p = Transform.TransformPoint(connectPoint);
        float dx = m.X - p.X, dz = m.Z - p.Z;
        return dx * dx + dz * dz <= AttachReach * AttachReach;
    }

    /// <summary>The swap button: the car waiting on the trailer stands near the player's, and the trailer is unhitched.</summary>
    public bool CanSwap()
    {
        if (connected || Busy()) return false;
        if (VehicleLoader.Instance is not { } loader || !loader || loader.carOnTrailer is not { } other || !other) return false;
        var car = carController;
        return car != null && Vector3.Distance(other.Transform.Position, car.Transform.Position) < SwapReach;
    }

    /// <summary>The winch holds the car, the car rides another player's trailer, or the drone flies.</summary>
    bool Busy()
    {
        if (WinchManager.Instance is { } winch && winch && (winch.WinchMode || winch.BeingWinchTarget)) return true;
        if (carController is { } car && car.loadedOnOtherPlayerTrailer) return true;
        return VehicleLoader.Instance is { } loader && loader && loader.droneMode;
    }
}
