using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

public class GroundPlacementTests : IDisposable
{
    readonly VehicleRecordFixture f = new();

    public void Dispose() => f.Dispose();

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
        go.Transform.Rotation = Rotations.AngleAxis(heading, Vector3.UnitY) * Rotations.AngleAxis(8f, Vector3.UnitZ);
        go.GetComponent<CarController>()!.vehicleIsActive = true;
        return go;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void PlacedOnUnevenGround_FacingAnyHeading_RestsLevelWithinTwoSeconds(string path, TestGroundKind kind, float heading)
    {
        TestGround.Build(kind);
        var go = Drop(path, heading);
        f.Runner.Step(1, 0.02f);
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
        var flatForward = Vector3.Normalize(forward with { Y = 0 });
        Assert.InRange(Vector3.Dot(flatForward, Vector3.Normalize(go.Transform.Forward with { Y = 0 })), 0.99f, 1f);
    }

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
        r.R[3] = 0.5f;
        Assert.Equal(0.5f, r.FrontHeight);
        Assert.Equal(0.5f, r.RearHeight);
    }

    [Fact]
    public void TrackedRoadWheels_SetTheVehicleOnItsWheelRadius()
    {
        TestGround.Build(TestGroundKind.Flat);
        var go = new GameObject("ripsaw");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        go.AddComponent<Rigidbody>();
        go.AddComponent<CarComponents>();
        go.AddComponent<TrailerController>(); // no controller: placed as a carried body from its road wheels
        for (int i = 0; i < 10; i++)
        {
            var w = new GameObject("Road" + i).AddComponent<TankWheelCollider>();
            w.Transform.SetParent(go.Transform, false);
            w.Transform.LocalPosition = new Vector3(i < 5 ? -0.8f : 0.8f, -0.4f, -1.5f + (i % 5) * 0.75f); // entries 4 and 9 in front
            w.radius = 0.3f;
        }
        Utility.AlignCarOnFlatSurface(go, false);
        Assert.InRange(go.Transform.Up.Y, 0.999f, 1f);
        Assert.InRange(go.Transform.Position.Y, 0.65f, 0.75f); // road wheels' centres 0.3 m up, the body 0.4 m above them
    }

    [Fact]
    public void RayOnAnotherVehicle_LeavesTheVehicleInPlace()
    {
        TestGround.Build(TestGroundKind.Flat);
        var below = new GameObject("Other car");
        below.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.5f, 8f);
        below.AddComponent<Rigidbody>().IsKinematic = true;
        below.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var go = Drop(TruckTemplate.Path, 0f);
        var before = go.Transform.Position;
        f.Runner.Step(1, 0.02f);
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
        var go = Drop(TruckTemplate.Path, 0f);
        var before = go.Transform.Position;
        var lines = new List<string>();
        Log.MessageLogged += (_, l) => lines.Add(l);
        Utility.AlignCarOnFlatSurface(go, false);
        Assert.Equal(before, go.Transform.Position);
        Assert.Contains("COULDN'T HIT THE FLOOR COLLIDER!", lines);
    }
}
