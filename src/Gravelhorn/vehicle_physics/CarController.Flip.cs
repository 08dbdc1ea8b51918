using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>How long the flip and the respawn hold the vehicle kinematic, s.</summary>
    public const float UnfreezeDelay = 0.5f;

    /// <summary>Puts the vehicle back on its wheels where it lies, heading kept.</summary>
    public void FlipCar()
    {
        if (loadedOnOtherPlayerTrailer) return;
        Transform.Rotation = UprightRotation();
        Utility.AlignCarOnFlatSurface(GameObject, InCustomMap());
        Freeze();
        if (myTrailer != null && myTrailer.connected) Rehitch(myTrailer);
        UnfreezeCarDelayed(UnfreezeDelay);
        if (carUIControl != null) carUIControl.SwitchFlipButton(false);
        if (RacingManager.Instance is { } race && race && VehicleLoader.Instance is { } loader && loader && loader.playerCarController == this)
            race.FlippedOver();
    }

    /// <summary>Moves the vehicle to a free spawn point; refused while the winch pulls or while riding on another
    /// player's trailer.</summary>
    public void RespawnCar()
    {
        if (DontPreventFromSliding || loadedOnOtherPlayerTrailer) return;
        var loader = VehicleLoader.Instance;
        bool customMap = InCustomMap();
        if (loader != null && loader)
        {
            var point = loader.GetAvailableSpawnPoint();
            var position = point?.Position;
            var rotation = point?.Rotation;
            if (loader.levelEditor && LevelEditor.Instance is { } editor && editor)
            {
                var editorPoints = editor.GetSpawnPoints();
                if (editorPoints.Length > 0)
                {
                    var chosen = editorPoints[EngineRandom.Range(0, editorPoints.Length)].Transform;
                    position = chosen.Position;
                    rotation = chosen.Rotation;
                }
            }
            if (position is { } p && rotation is { } r) Transform.SetPositionAndRotation(p, r);
        }
        if (customMap)
        {
            var forward = Transform.Forward with { Y = 0f };
            if (forward.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        }
        Utility.AlignCarOnFlatSurface(GameObject, customMap);
        if (RacingManager.Instance is { } race && race && race.IsPlayerBusy) race.CancelRace();
        if (carUIControl != null) carUIControl.SwitchFlipButton(false);
        Freeze();
        if (myTrailer != null && CanRehitch(myTrailer)) Rehitch(myTrailer);
        UnfreezeCarDelayed(UnfreezeDelay);
    }

    /// <summary>A trailer follows a respawn only behind a vehicle with a body that is no ATV, on the mount it needs.</summary>
    bool CanRehitch(TrailerController trailer)
    {
        if (bodyPartsSwitcher == null) return false;
        var type = vehicleDataManager != null ? vehicleDataManager.vehicleType : VehicleType.Any;
        if (type == VehicleType.ATV) return false;
        return !trailer.gooseneck || bodyPartsSwitcher.gooseneckMount != null;
    }

    void Rehitch(TrailerController trailer)
    {
        trailer.Detach();
        trailer.Attach();
        if (trailer.rb != null) trailer.rb.IsKinematic = true;
    }

    void Freeze()
    {
        var body = m_Rigidbody ??= GetComponent<Rigidbody>();
        if (body == null) return;
        if (!body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        body.IsKinematic = true;
    }

    /// <summary>Upright, looking along the forward direction; a vehicle standing on its nose looks along its roof.</summary>
    Quaternion UprightRotation()
    {
        var forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-4f) forward = Transform.Up with { Y = 0f };
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        return Rotations.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    static bool InCustomMap() => VehicleLoader.Instance is { } loader && loader && (loader.customMap || loader.levelEditor);

    /// <summary>Lets the body (and the own trailer's) go after <paramref name="delay"/> s of game time; every call runs.</summary>
    public void UnfreezeCarDelayed(float delay) => Invoke(UnfreezeCar, delay);

    public void UnfreezeCar()
    {
        var body = m_Rigidbody ??= GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        if (myTrailer != null && myTrailer.rb != null) myTrailer.rb.IsKinematic = false;
    }
}
