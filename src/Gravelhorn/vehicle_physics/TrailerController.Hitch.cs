using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TrailerController
{
    /// <summary>Joint limits of the hitch, degrees: pitch either way, yaw, roll.</summary>
    public const float HitchPitchLimit = 30f, HitchYawLimit = 60f, HitchRollLimit = 30f;

    /// <summary>Hitches to the local player's car when there is one.</summary>
    public void Attach()
    {
        if (carController != null) ConnectToCar();
    }

    /// <summary>Hitches the trailer behind the player's car: placed on its mount, joined to its body, a carried vehicle
    /// set back on the deck, and the room told.</summary>
    public void ConnectToCar()
    {
        var car = carController;
        if (car == null) return;
        if (connected) Detach();
        var body = rb;
        if (body != null) body.IsKinematic = true;
        AlignByVehicle();
        var carried = loadedVehicle != null && loadedVehicle ? loadedVehicle : null;
        var carriedBody = carried?.GetComponent<Rigidbody>();
        if (carried != null)
        {
            if (!enclosed && carriedBody != null) carriedBody.IsKinematic = true;
            carried.AlignOnTrailer(this);
        }

        joint = GameObject.AddComponent<ConfigurableJoint>();
        joint.Anchor = connectPoint;
        joint.ConnectedBody = car.GetComponent<Rigidbody>();
        joint.XMotion = joint.YMotion = joint.ZMotion = JointMotion.Locked;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = JointMotion.Limited;
        joint.LowAngularXLimit = -HitchPitchLimit;
        joint.HighAngularXLimit = HitchPitchLimit;
        joint.AngularYLimit = HitchYawLimit;
        joint.AngularZLimit = HitchRollLimit;

        if (supportCollider != null && supportCollider) supportCollider.GameObject.SetActive(false);
        connected = true;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = false;
        }
        if (carriedBody != null)
        {
            carriedBody.Velocity = Vector3.Zero;
            carriedBody.AngularVelocity = Vector3.Zero;
            carriedBody.IsKinematic = false;
        }
        if (Hud() is { } hud && hud.detachTrailerButton != null) hud.detachTrailerButton.SetActive(true);
        TellRoom();
    }

    /// <summary>Removes the hitch at once; the support collider props the trailer up again.</summary>
    public void Detach()
    {
        if (joint != null && joint) DestroyImmediate(joint);
        joint = null;
        connected = false;
        if (supportCollider != null && supportCollider) supportCollider.GameObject.SetActive(true);
        if (Hud() is { } hud && hud.detachTrailerButton != null) hud.detachTrailerButton.SetActive(false);
        TellRoom();
    }

    void TellRoom()
    {
        if (NetworkRoom.InRoom && vehicleSyncView is { } sync) sync.ChangeTrailerMpConnectedState(connected);
    }

    /// <summary>Puts the connect point on the car's trailer mount, the trailer turned like the car.</summary>
    public void AlignByVehicle()
    {
        var car = carController;
        if (car == null) return;
        var body = partsSwitcher;
        var carTransform = body != null ? body.Transform : car.Transform;
        var mount = body?.TrailerMountPos(gooseneck);
        var m = mount != null ? mount.Position : carTransform.Position;
        var offset = carTransform.TransformVector(connectPoint * Transform.LocalScale.X);
        Transform.SetPositionAndRotation(m - offset, car.Transform.Rotation);
    }

    /// <summary>The HUD, cached on first use.</summary>
    CarUIControl? Hud()
    {
        if (ui == null || !ui) ui = CarUIControl.Instance is { } hud && hud ? hud : null;
        return ui;
    }
}
