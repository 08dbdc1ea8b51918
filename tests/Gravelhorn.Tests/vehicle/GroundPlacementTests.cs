/*
 * Checks that Utility.AlignCarOnFlatSurface sets a vehicle down where physics will leave it. The
 * placement tests build a ground, drop a tilted vehicle above it, step once, align it, and then
 * run the simulation to see whether it drifts, sinks, jumps or turns. The order matters: the
 * ground has to exist before the alignment, and the reference pose is taken straight after it. Two
 * further tests cover the refusals, where another vehicle or nothing at all lies below, and two
 * cover the ReferenceWheels arithmetic.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

public class GroundPlacementTests : IDisposable
{
    readonly VehicleRecordFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Four vehicles at four headings on the slope make 16 rows, and the truck on bumps makes 17.
    /// Turning the vehicle makes the same slope act as a climb, a descent or a side tilt.
    /// </summary>
    public static TheoryData<string, TestGroundKind, float> Cases()
    {
        var data = new TheoryData<string, TestGroundKind, float>();
        foreach (var path in new[] { TruckTemplate.Path, SixWheelTruckTemplate.Path, DirtBikeTemplate.Path, DragATVTemplate.Path })
            foreach (var heading in new[] { 0f, 90f, 180f, 270f })
                data.Add(path, TestGroundKind.Slope, heading);
        data.Add(TruckTemplate.Path, TestGroundKind.Bumps, 45f);
        return data;
    }

    /// <summary>The template dropped 1.5 m above the ground at a heading, tipped a little, then placed.</summary>
    static GameObject Drop(string path, float heading)
    {
        var go = VehicleRecordFixture.Spawn(path, "").GameObject;
        go.Transform.Position = new Vector3(0f, 2.5f, 0f);
        // The right-hand rotation applies first, so the 8° tilt is a roll about the vehicle's own
        // forward axis whatever the heading.
        go.Transform.Rotation = Rotations.AngleAxis(heading, Vector3.UnitY) * Rotations.AngleAxis(8f, Vector3.UnitZ);
        // A vehicle without a CarController skips this, which lets trailers use the same helper.
        if (go.GetComponent<CarController>() is { } car) car.vehicleIsActive = true;
        return go;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void PlacedOnUnevenGround_FacingAnyHeading_RestsLevelWithinTwoSeconds(string path, TestGroundKind kind, float heading)
    {
        TestGround.Build(kind);
        var go = Drop(path, heading);
        f.Runner.Step(1, 0.02f);
        // Read before the alignment, so the last check can tell whether placing the vehicle turned
        // it.
        var forward = go.Transform.Forward;
        Utility.AlignCarOnFlatSurface(go, false);
        var placed = go.Transform.Position;
        var placedUp = go.Transform.Up;
        var rb = go.GetComponent<Rigidbody>()!;

        f.Runner.Run(2f, 0.02f);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.3f);
        Assert.InRange(rb.AngularVelocity.Length(), 0f, 0.3f);
        Assert.InRange(Vector3.Distance(placed, go.Transform.Position), 0f, 0.15f); // it stood where it was set
        if (path == DirtBikeTemplate.Path) Assert.InRange(go.Transform.Up.Y, 0.97f, 1f); // a bike stands upright on its assistant
        else Assert.InRange(Vector3.Dot(placedUp, go.Transform.Up), 0.995f, 1f);
        // Height is removed from both directions so that pitching to match the slope doesn't count
        // as turning. A dot product of 0.99 allows about 8°.
        var flatForward = Vector3.Normalize(forward with { Y = 0 });
        Assert.InRange(Vector3.Dot(flatForward, Vector3.Normalize(go.Transform.Forward with { Y = 0 })), 0.99f, 1f);
    }

    /// <summary>
    /// Four slots are always filled. With too few wheels an index repeats, as in 0, 0, 1, 2 for
    /// three wheels; with six, the middle pair 2 and 3 is left out.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 0, 1, 1 })]
    [InlineData(3, new[] { 0, 0, 1, 2 })]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    [InlineData(6, new[] { 0, 1, 4, 5 })]
    public void ReferenceSlots_ByWheelCount(int count, int[] slots) => Assert.Equal(slots, ReferenceWheels.Slots(count));

    [Fact]
    public void RideHeights_NeverBelowTheLargestWheel()
    {
        var r = new ReferenceWheels();
        for (int i = 0; i < 4; i++) { r.L[i] = 0.3f; r.C[i] = 0.5f; r.R[i] = 0.35f; }
        // Only this one entry is raised, from 0.35 to 0.5, and both heights are then expected to
        // be exactly 0.5.
        r.R[3] = 0.5f;
        Assert.Equal(0.5f, r.FrontHeight);
        Assert.Equal(0.5f, r.RearHeight);
    }

    public static TheoryData<string, TestGroundKind, float> TrailerAndTrackedCases() => new()
    {
        { RipsawTemplate.Path, TestGroundKind.Flat, 0f },
        { RipsawTemplate.Path, TestGroundKind.Slope, 0f },
        { RipsawTemplate.Path, TestGroundKind.Slope, 90f },
        { RipsawTemplate.Path, TestGroundKind.Slope, 180f },
        { Trailers.PathOf(Trailers.Flatbed), TestGroundKind.Flat, 0f },
        { Trailers.PathOf(Trailers.Flatbed), TestGroundKind.Slope, 90f },
        { Trailers.PathOf(Trailers.Enclosed), TestGroundKind.Slope, 180f },
        { Trailers.PathOf(Trailers.Gooseneck), TestGroundKind.Slope, 0f },
    };

    /// <summary>m from the vehicle's origin down to the test ground under it.</summary>
    static float Clearance(GameObject go, TestGroundKind kind)
    {
        // The slope is a plane through the origin that rises along Z, so the ground height at z is
        // z times the tangent of its angle. Any other kind counts as height 0, which fits flat
        // ground.
        var p = go.Transform.Position;
        return p.Y - (kind == TestGroundKind.Slope ? p.Z * MathF.Tan(TestGround.DefaultSlope * MathF.PI / 180f) : 0f);
    }

    /// <summary>A trailer stands on its own wheels (a little lower once it leans onto its prop), the tracked vehicle on
    /// its road wheels at their rest compression: neither drops nor pops out, and both end where they were set.</summary>
    [Theory]
    [MemberData(nameof(TrailerAndTrackedCases))]
    public void TrailerOrTrackedVehicle_PlacedOnItsWheels_RestsAtItsSettledHeight(string path, TestGroundKind kind, float heading)
    {
        TestGround.Build(kind);
        var go = Drop(path, heading);
        f.Runner.Step(1, 0.02f);
        var before = go.Transform.Position;
        Utility.AlignCarOnFlatSurface(go, false);
        bool trailer = go.GetComponent<TrailerController>() != null;
        // A trailer may change only in height and tilt; X and Z are compared without tolerance.
        if (trailer) Assert.Equal((before.X, before.Z), (go.Transform.Position.X, go.Transform.Position.Z));
        float placed = Clearance(go, kind);
        var placedUp = go.Transform.Up;
        var rb = go.GetComponent<Rigidbody>()!;

        // The peak over the first second (50 steps of 0.02 s) reveals a drop or a jump that would
        // have died down before the later speed check.
        float fastest = 0f;
        for (int i = 0; i < 50; i++)
        {
            f.Runner.Step(1, 0.02f);
            fastest = MathF.Max(fastest, rb.Velocity.Length());
        }
        Assert.InRange(fastest, 0f, 0.6f);
        f.Runner.Run(3f, 0.02f);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.1f);
        // The range is lopsided: a trailer may sink by 5 cm and a tracked vehicle by 1 cm, but
        // neither may rise by more than 1 cm.
        Assert.InRange(Clearance(go, kind) - placed, trailer ? -0.05f : -0.01f, 0.01f);
        Assert.InRange(Vector3.Dot(placedUp, go.Transform.Up), 0.999f, 1.0001f);
    }

    [Fact]
    public void RayOnAnotherVehicle_LeavesTheVehicleInPlace()
    {
        TestGround.Build(TestGroundKind.Flat);
        var below = new GameObject("Other car");
        // The box is 0.5 m high and centred at 0.5 m, so its top is at 0.75 m, between the truck
        // and the ground. It is kinematic so that it stays there.
        below.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.5f, 8f);
        below.AddComponent<Rigidbody>().IsKinematic = true;
        below.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var go = Drop(TruckTemplate.Path, 0f);
        var before = go.Transform.Position;
        f.Runner.Step(1, 0.02f);
        // Read again because the truck can move during the step, and the comparison below is
        // exact.
        before = go.Transform.Position;
        var lines = new List<string>();
        Log.MessageLogged += (_, l) => lines.Add(l);
        Utility.AlignCarOnFlatSurface(go, false);
        Assert.Equal(before, go.Transform.Position);
        Assert.Contains(lines, l => l.StartsWith("Oops.. We hit other car. Trying to align: Truck; car we hit: Other car", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingBelow_LogsAndLeavesTheVehicle()
    {
        // No ground is built and no step is run, so the position must stay exactly as Drop left
        // it.
        var go = Drop(TruckTemplate.Path, 0f);
        var before = go.Transform.Position;
        var lines = new List<string>();
        Log.MessageLogged += (_, l) => lines.Add(l);
        Utility.AlignCarOnFlatSurface(go, false);
        Assert.Equal(before, go.Transform.Position);
        Assert.Contains("COULDN'T HIT THE FLOOR COLLIDER!", lines);
    }
}
