using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Content;

/// <summary>Every vehicle on sale, parked on each test ground and steered to both locks: its drawn wheels agree with the
/// simulated ones (the front ones turned as far as the physics steers) and none is drawn more than a few millimetres
/// into the ground.</summary>
public class DrawnWheelsTests
{
    const int GroundMask = ~(1 << CarController.BodyLayer);

    public static TheoryData<string, TestGroundKind> Vehicles()
    {
        var sale = SaleLists.Create();
        var data = new TheoryData<string, TestGroundKind>();
        foreach (var list in new[] { sale.trucks, sale.atvs, sale.utvs, sale.crawlers, sale.bikes })
            foreach (var car in list)
                foreach (var ground in new[] { TestGroundKind.Flat, TestGroundKind.Slope, TestGroundKind.Bumps })
                    data.Add(car.path, ground);
        return data;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void DrawnWheels_SteerAsTheyAreSimulated_AndStayOutOfTheGround(string path, TestGroundKind ground)
    {
        using var d = new DriveKit(path, ground);
        d.Handbrake(true);
        d.Seconds(2f);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        foreach (float input in new[] { 0f, 1f, -1f })
        {
            d.Steer(input);
            d.Seconds(1f);
            foreach (var rig in sc.GetInstalledSuspensions())
                for (int i = 0; i < rig!.WheelHolders.Count && i < rig.wheelColliders.Count; i++)
                {
                    var drawn = rig.WheelHolders[i];
                    var wheel = rig.wheelColliders[i];
                    if (!drawn || !wheel) continue;
                    string at = $"{rig.Name} wheel {i}, steering {input}";
                    if (rig == sc.CurrentFrontSuspension)
                        Assert.True(MathF.Abs(DrawnYaw(d, drawn!) - wheel!.Steer) < 2f, $"{at}: drawn {DrawnYaw(d, drawn!)}°, simulated {wheel.Steer}°");
                    DrawnContact(drawn!, wheel!.wheelRadius, out float depth);
                    // Over a bump's flank the simulated wheel, one ray, may itself stand a little in the ground.
                    float simulated = MathF.Max(0f, SimulatedDepth(wheel));
                    Assert.True(depth < 0.006f + simulated, $"{at}: drawn {depth} m into the ground, the simulated wheel {simulated} m");
                }
        }
    }

    public static TheoryData<string> Paths()
    {
        var data = new TheoryData<string>();
        foreach (var path in Vehicles().Select(row => (string)row[0]).Distinct()) data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void AVehicleThatCannotSteer_PosesEveryBoneFinite(string path)
    {
        using var d = new DriveKit(path, prepare: car => car.GetComponent<CarController>()!.maxSteeringAngle = 0f);
        d.Steer(1f);
        d.Seconds(1f);
        foreach (var rig in d.Vehicle.GetComponent<SuspensionController>()!.GetInstalledSuspensions())
            foreach (var bone in rig!.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                var p = bone.LocalPosition;
                var q = bone.LocalRotation;
                Assert.True(float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W), $"{rig.Name}: {bone.Name} at {p}, {q}");
            }
    }

    /// <summary>How far the simulated wheel stands in the ground straight under its centre, m.</summary>
    static float SimulatedDepth(WheelComponent w)
    {
        var c = w.GetVisualWheelPosition();
        return Physics.Raycast(c + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 20f, GroundMask) ? w.wheelRadius - Vector3.Dot(c - hit.Point, hit.Normal) : float.NaN;
    }

    /// <summary>Degrees the drawn wheel's rolling direction points right of the vehicle's forward axis.</summary>
    static float DrawnYaw(DriveKit d, Transform drawn)
    {
        var r = d.Transform.InverseTransformDirection(drawn.Right);
        return MathF.Atan2(-r.Z, r.X) * Mathf.Rad2Deg;
    }

    /// <summary>The lowest point of the drawn tyre (a disc across its right axis), and how far it sits below the ground
    /// straight under its centre, m.</summary>
    internal static Vector3 DrawnContact(Transform drawn, float radius, out float depth)
    {
        var c = drawn.Position;
        var axle = Vector3.Normalize(drawn.Right);
        depth = float.NegativeInfinity;
        if (!Physics.Raycast(c + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 20f, GroundMask)) return c;
        var down = -(hit.Normal - axle * Vector3.Dot(hit.Normal, axle));
        var low = c + Vector3.Normalize(down) * radius;
        depth = Vector3.Dot(hit.Point - low, hit.Normal);
        return low;
    }
}
