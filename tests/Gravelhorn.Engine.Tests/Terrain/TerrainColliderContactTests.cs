/*
 * Drops, slides and overlaps boxes on a TerrainCollider, stepping the physics through a runner and
 * checking position, speed and callbacks. Most grounds come from Flat, whose surface lies at 5 m,
 * so a box 1 m high rests with its centre at 5.5 m. Calls records the callbacks, and Slide repeats
 * one run on the terrain or on its triangle mesh twin so that the two can be compared. The runner
 * is made before the terrain and the bodies in each scene.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Engine.Tests.PhysicsTests;

namespace Gravelhorn.Engine.Tests.TerrainTests;

/// <summary>Bodies against the terrain collider: resting, sliding over the seams between its triangles and tiles, calls.</summary>
public class TerrainColliderContactTests
{
    /// <summary>
    /// Lists enter, exit and trigger calls in order. Stay calls aren't listed but renew
    /// LastImpulse, so that it holds the impulse of the latest contact call.
    /// </summary>
    sealed class Calls : Behaviour
    {
        public readonly List<string> Seen = new();
        public Vector3 LastImpulse;
        public override void OnCollisionEnter(Collision c) { Seen.Add("enter " + c.Collider.Name); LastImpulse = c.Impulse; }
        public override void OnCollisionStay(Collision c) => LastImpulse = c.Impulse;
        public override void OnCollisionExit(Collision c) => Seen.Add("exit " + c.Collider.Name);
        public override void OnTriggerEnter(Collider other) => Seen.Add("trigger " + other.Name);
    }

    /// <summary>
    /// 129 samples a side make 128 cells, and a height of 0.25 out of 20 m puts the ground at 5 m.
    /// </summary>
    static Terrain Flat(float cell = 1f) =>
        TerrainKit.Place(TerrainKit.Data(129, new Vector3(128 * cell, 20, 128 * cell), (x, z) => 0.25f), Vector3.Zero);

    [Fact]
    public void BoxOnHills_RestsOnTheSurface_FallsAsleep_WithOneEnterAndItsWeightAsImpulse()
    {
        var runner = PhysicsKit.NewRunner();
        // Heights run between 0.4 and 0.6 of 6 m, so the ground lies between 2.4 and 3.6 m and the
        // box starts above it.
        var terrain = TerrainKit.Place(TerrainKit.Data(65, new Vector3(64, 6, 64), (x, z) => 0.5f + 0.1f * MathF.Sin(x * 3f) * MathF.Cos(z * 2f)), Vector3.Zero);
        var box = PhysicsKit.Box(new Vector3(31.7f, 6f, 33.1f), new Vector3(2, 1, 3), 50f);
        var calls = box.GameObject.AddComponent<Calls>();
        PhysicsKit.AdvanceSeconds(runner, 1f);
        Assert.Equal(new[] { "enter Terrain" }, calls.Seen);
        // At rest the ground must cancel gravity in each step: 50 kg times 9.81 times the step
        // length, with a tenth of that as tolerance.
        Assert.Equal(50f * 9.81f * PhysicsKit.Step, calls.LastImpulse.Length(), 0.1f * 50f * 9.81f * PhysicsKit.Step);

        PhysicsKit.AdvanceSeconds(runner, 3f);
        Assert.True(box.IsSleeping, "still awake");
        // the lowest corner touches the ground: no corner deeper than the skin, none floating far above
        float lowest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            // The bits of i choose the signs of the half sizes: 5 gives x 1, y -0.5, z 1.5.
            var corner = box.Transform.TransformPoint(new Vector3(i % 2 == 0 ? -1 : 1, (i / 2) % 2 == 0 ? -0.5f : 0.5f, i / 4 == 0 ? -1.5f : 1.5f));
            lowest = MathF.Min(lowest, corner.Y - terrain.SampleHeight(corner));
        }
        Assert.InRange(lowest, -0.03f, 0.03f);
        // Still a single enter: settling and falling asleep must neither end the contact nor begin
        // it anew.
        Assert.Equal(new[] { "enter Terrain" }, calls.Seen);
    }

    // Slid along, across and diagonally over cells of 1 m and 3 m, crossing edges, diagonals and tile seams; on the terrain
    // collider and on the same triangles as a mesh collider.
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 0.7f, 0.7f)]
    [InlineData(3f, -0.6f, 0.8f)]
    public void IceBlockSlidingOverTheSeams_KeepsItsSpeedAndStaysOnTheGround_AsOnATriangleMesh(float cell, float dx, float dz)
    {
        var terrain = Slide(cell, dx, dz, onTwin: false);
        var mesh = Slide(cell, dx, dz, onTwin: true);
        Assert.True(terrain.highest < 5.51f, $"hopped to {terrain.highest}");
        // The limit is 7.76 m/s. The direction (0.7, 0.7) is 0.99 long, so that row starts at
        // about 7.92 and has less to lose.
        Assert.True(terrain.slowest > 0.97f * 8f, $"slowed to {terrain.slowest}");
        Assert.True(terrain.spin < 1.5f * mesh.spin + 0.05f, $"spun at {terrain.spin} rad/s, {mesh.spin} on the mesh");
        Assert.True(Vector3.Distance(terrain.end, mesh.end) < 0.5f, $"ended at {terrain.end}, {mesh.end} on the mesh");
    }

    static (float highest, float slowest, float spin, Vector3 end) Slide(float cell, float dx, float dz, bool onTwin)
    {
        var runner = PhysicsKit.NewRunner();
        var terrain = Flat(cell);
        if (onTwin)
        {
            // The twin is built from the terrain and then the terrain's own collider is switched
            // off, so the block touches only the mesh.
            TerrainKit.TriangleTwin(terrain, 0);
            terrain.GetComponent<TerrainCollider>()!.Enabled = false;
        }
        var middle = new Vector3(64 * cell, 5.5f, 64 * cell);
        // Starts 20 m before the middle, at resting height, so that its path leads over the centre
        // of the terrain.
        var block = PhysicsKit.Box(middle - new Vector3(dx, 0, dz) * 20f, new Vector3(1, 1, 1), 20f);
        // Minimum makes the pair's friction 0 whatever the ground has, so lost speed can only come
        // from bumps at the seams.
        var ice = new PhysicMaterial("Ice") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        block.GetComponent<BoxCollider>()!.SharedMaterial = ice;
        // Lets the block settle first, so the landing doesn't count in the figures taken below.
        PhysicsKit.AdvanceSeconds(runner, 0.5f);
        block.Velocity = new Vector3(dx, 0, dz) * 8f;
        float highest = 0f, slowest = float.MaxValue, spin = 0f;
        for (int i = 0; i < 200; i++)
        {
            runner.StepFrames(1);
            highest = MathF.Max(highest, block.Transform.Position.Y);
            // Only the level part of the speed counts; a hop shows up in the highest position
            // instead.
            slowest = MathF.Min(slowest, new Vector2(block.Velocity.X, block.Velocity.Z).Length());
            spin = MathF.Max(spin, block.AngularVelocity.Length());
        }
        return (highest, slowest, spin, block.Transform.Position);
    }

    [Fact]
    public void SleepingBox_WakesAndFalls_WhenTheGroundUnderItIsLowered()
    {
        var runner = PhysicsKit.NewRunner();
        var terrain = Flat();
        var box = PhysicsKit.Box(new Vector3(64.3f, 5.6f, 64.4f), Vector3.One, 10f);
        PhysicsKit.AdvanceSeconds(runner, 4f);
        Assert.True(box.IsSleeping, "still awake");

        // Covers samples 50 to 79 both ways, well around the box at 64. The height 0.15 of 20 m is
        // 3 m, so the box should end at 3.5.
        terrain.TerrainData!.SetHeightsDelayLOD(50, 50, TerrainKit.Fill(30, 30, 0.15f));
        terrain.ApplyDelayedHeightmapModification();
        PhysicsKit.AdvanceSeconds(runner, 2f);
        Assert.Equal(3.5f, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void TriggerOverTheGround_ReportsTheTerrain_AndPushesNothing()
    {
        var runner = PhysicsKit.NewRunner();
        Flat();
        // Its underside is at 4.7 m, 0.3 m inside the ground, so the two overlap from the start.
        var zone = PhysicsKit.Box(new Vector3(40, 5.2f, 40), new Vector3(2, 1, 2), 5f, "Zone");
        // Kinematic, so gravity doesn't pull it down and its height must still be 5.2 m at the
        // end.
        zone.IsKinematic = true;
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var calls = zone.GameObject.AddComponent<Calls>();
        PhysicsKit.AdvanceSeconds(runner, 0.5f);
        Assert.Contains("trigger Terrain", calls.Seen);
        Assert.Equal(5.2f, zone.Transform.Position.Y, 0.001f);
    }
}
