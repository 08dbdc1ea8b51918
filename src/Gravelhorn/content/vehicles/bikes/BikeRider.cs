using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The rider on the bike's seat point, on the leaning body: the driver figure with its hands on the bars and
/// its feet on leg effectors that move between the ride, turn and stand poses; the rider component on the root.</summary>
public static class BikeRider
{
    public static IKDriverController Build(GameObject root, Transform body, Material jersey, Material dark)
    {
        var s = BikeSpec.RiderSeat;
        var seatNode = Node(body, "RiderSeat", s, Quaternion.Identity);
        var figure = DriverFigure.Build(root, seatNode, new DriverFigure.Seat
        {
            Mode = DriverMode.Bike,
            Hip = s,
            ShouldersLean = new Vector3(0f, 0.46f, 0.18f),
            LeftGrip = s + new Vector3(-0.25f, 0.38f, 0.58f),
            RightGrip = s + new Vector3(0.25f, 0.38f, 0.58f),
            LeftFoot = s + LeftRide,
            RightFoot = s + RightRide,
            Eye = BikeSpec.FirstPersonPoint,
        }, jersey, dark);
        var ik = figure.Controller;
        ik.LeanPower = 1f;
        ik.MaxShoulderVerticalOffset = 0.05f;
        ik.RightLegEffector = figure.RightFoot;
        ik.LeftLegEffector = figure.LeftFoot;
        var t = figure.Targets;
        ik.RightLeg_RideTarget = Node(t, "RightLeg_RideTarget", s + RightRide, Quaternion.Identity);
        ik.RightLeg_TurnTarget = Node(t, "RightLeg_TurnTarget", s + new Vector3(0.34f, -0.4f, 0.45f), Quaternion.Identity);
        ik.LeftLeg_RideTarget = Node(t, "LeftLeg_RideTarget", s + LeftRide, Quaternion.Identity);
        ik.LeftLeg_TurnTarget = Node(t, "LeftLeg_TurnTarget", s + new Vector3(-0.34f, -0.4f, 0.45f), Quaternion.Identity);
        // The right foot down beside the bike, on the ground.
        ik.RightLeg_StandTarget = Node(t, "RightLeg_StandTarget", new Vector3(0.38f, 0.08f, s.Z + 0.1f), Quaternion.Identity);
        return ik;
    }

    /// <summary>The feet on the pegs, from the seat point, m.</summary>
    static readonly Vector3 RightRide = new(0.17f, -0.45f, 0.25f), LeftRide = new(-0.17f, -0.45f, 0.25f);
}
