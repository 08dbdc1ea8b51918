using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Draws what the winch zone projector would show: a ring on the ground below it, of the winch's reach (half
/// the projector's size). Stand-in for a projected picture until the host draws projectors.</summary>
public class WinchZoneRing : Behaviour
{
    public Transform? ring;
    [DontCopy] Projector? projector;

    public override void LateUpdate()
    {
        if (ring == null) return;
        if (projector == null) projector = GetComponent<Projector>();
        var p = Transform.Position;
        float ground = Physics.Raycast(p, -Vector3.UnitY, out var hit, 100f, ~(1 << CarController.BodyLayer)) ? hit.Point.Y : p.Y - 10f;
        float radius = projector != null ? projector.OrthographicSize / 2f : 1f;
        ring.SetPositionAndRotation(new Vector3(p.X, ground + 0.05f, p.Z), Quaternion.Identity);
        ring.LocalScale = new Vector3(radius, 1f, radius);
    }
}
