using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>How the garage camera frames a vehicle: its base orbit distance and the roof height that the orbit's
/// height lines up with. One on each vehicle, reached through the vehicle's hub.</summary>
public class CarCameraSettings : Behaviour
{
    /// <summary>Base orbit distance of the garage screens for this vehicle, m.</summary>
    public float menuBaseDistance = 6f;
    /// <summary>Height of the roof above this component's position, m; 0 switches the height alignment off.</summary>
    public float roofHeight;
    /// <summary>Added to the middle height, m.</summary>
    public float extraHeightOffset = -0.5f;

    [DontCopy] CarComponents? components;

    CarComponents? Hub => components ? components : components = GetComponent<CarComponents>();

    /// <summary>World height of the ground under the vehicle, m: from its track drive, else its suspension, else its
    /// trailer; 0 when it has none of them.</summary>
    public float GroundLevel
    {
        get
        {
            var hub = Hub;
            if (hub is null) return 0f;
            if (hub.tankController is { } tank) return tank.GetGroundLevel;
            if (hub.suspensionController is { } suspension) return suspension.GetGroundLevel();
            if (hub.trailerController is { } trailer) return trailer.GetGroundLevel;
            return 0f;
        }
    }

    /// <summary>Whether the vehicle has a track drive, a suspension or a trailer controller to read the ground from.</summary>
    bool HasGroundSource => Hub is { } hub && (hub.tankController is not null || hub.suspensionController is not null || hub.trailerController is not null);

    /// <summary>World height halfway between the ground and the roof, shifted by <see cref="extraHeightOffset"/>;
    /// false (height 0) without a roof height or a ground level. Ground at height 0 is ground like any other: a vehicle
    /// standing there keeps its framing.</summary>
    public bool GetCarMiddleHeight(out float height)
    {
        height = 0f;
        if (roofHeight == 0f) return false;
        float ground = GroundLevel;
        if (ground == 0f && !HasGroundSource) return false;
        height = extraHeightOffset + (ground + (Transform.Position.Y + roofHeight)) * 0.5f;
        return true;
    }
}
