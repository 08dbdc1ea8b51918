/*
 * Builds small scenes with PhysicsKit and checks what rays, sphere casts, overlaps and sphere
 * checks report about them. Each test makes a runner first, then adds colliders, then queries; no
 * runner is ever stepped here, so a query must see colliders that were only just created. Expected
 * points, normals and distances are worked out from the scene's geometry instead of being recorded
 * from a run. RaycastTests covers filters, ordering and hit data, while ColliderShapeTests covers
 * the tops of different shapes and layer changes on the colliders of one body.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

public class RaycastTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(35f)]
    public void RayDown_OnFlatAndSlopedGround_ReportsPointNormalDistance(float slopeDegrees)
    {
        PhysicsKit.NewRunner();
        PhysicsKit.Ramp(slopeDegrees);
        float a = slopeDegrees * MathF.PI / 180f;
        var origin = new Vector3(1f, 10f, 2f);

        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out var hit, 100f));

        // top face: through the origin with normal (0, cos a, sin a)
        var normal = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
        // The top face satisfies y·cos a + z·sin a = 0, so y = -z·tan a. At 20 degrees and z = 2
        // that is about -0.728, which makes the expected distance about 10.728.
        float surfaceY = -origin.Z * MathF.Tan(a);
        Assert.True(Vector3.Distance(hit.Point, new Vector3(1f, surfaceY, 2f)) < 1e-3f, hit.Point.ToString());
        Assert.True(Vector3.Distance(hit.Normal, normal) < 1e-3f, hit.Normal.ToString());
        Assert.Equal(10f - surfaceY, hit.Distance, 3);
        Assert.Equal("Ramp", hit.Collider.Name);
        // The ramp has a collider but no Rigidbody, so the hit must carry none.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The floor's top is exactly 10 below the ray's start, so 9.9 falls short and 10.1 reaches it.
    /// The first row pins the global default to hitting triggers. Mask 1 &lt;&lt; 8 keeps only the
    /// trigger's layer, so ignoring triggers as well leaves nothing to hit.
    /// </summary>
    [Theory]
    // mask, triggers, max distance → expected hit name ("" = none)
    [InlineData(-1, QueryTriggerInteraction.UseGlobal, 100f, "Trigger")]
    [InlineData(-1, QueryTriggerInteraction.Ignore, 100f, "Floor")]
    [InlineData(-1, QueryTriggerInteraction.Collide, 100f, "Trigger")]
    [InlineData(~(1 << 8), QueryTriggerInteraction.Collide, 100f, "Floor")]
    [InlineData(1 << 8, QueryTriggerInteraction.Ignore, 100f, "")]
    [InlineData(-1, QueryTriggerInteraction.Ignore, 9.9f, "")]
    [InlineData(-1, QueryTriggerInteraction.Ignore, 10.1f, "Floor")]
    [InlineData(-1, QueryTriggerInteraction.Ignore, float.PositiveInfinity, "Floor")]
    public void Ray_FollowsMaskTriggersAndDistance(int mask, QueryTriggerInteraction triggers, float maxDistance, string expected)
    {
        PhysicsKit.NewRunner();
        PhysicsKit.FlatGround().Name = "Floor";
        var trigger = new GameObject("Trigger") { Layer = 8 };
        trigger.Transform.Position = new Vector3(0, 5, 0);
        var tc = trigger.AddComponent<BoxCollider>();
        tc.IsTrigger = true;

        bool hit = Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h, maxDistance, mask, triggers);

        Assert.Equal(expected != "", hit);
        // The name is compared only on a hit, because a miss has no collider to read.
        if (hit) Assert.Equal(expected, h.Collider.Name);
    }

    /// <summary>
    /// Both the single cast and RaycastAll start at the shared centre of a ball and a box. Neither
    /// may report a shape that holds the start point, so the floor, 1 below, is the first and only
    /// hit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ray_StartingInsideACollider_PassesIt_AndHitsWhatLiesBeyond(bool all)
    {
        PhysicsKit.NewRunner();
        PhysicsKit.FlatGround().Name = "Floor";
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0, 1, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0, 1, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);

        if (all)
            Assert.Equal(new[] { "Floor" }, Physics.RaycastAll(new Vector3(0, 1, 0), -Vector3.UnitY, 10f).Select(h => h.Collider.Name));
        else
        {
            Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out var hit, 10f));
            Assert.Equal(("Floor", 1f), (hit.Collider.Name, MathF.Round(hit.Distance, 3)));
        }
        // The ball's top is at 1.5 and the box's at 1.2, so the ball comes first from above. This
        // shows that the earlier rays skipped it because of where they began, not because it was
        // absent.
        Assert.True(Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out var above, 10f)); // from outside it is hit
        Assert.Equal("Ball", above.Collider.Name);
    }

    [Fact]
    public void RaycastAll_ReturnsEveryCollider_NearestFirst()
    {
        PhysicsKit.NewRunner();
        PhysicsKit.FlatGround().Name = "Floor";
        // Slabs are created from the lowest up, the reverse of the expected order, so results
        // returned in creation order would fail.
        for (int i = 1; i <= 3; i++)
        {
            var go = new GameObject("Slab" + i);
            go.Transform.Position = new Vector3(0, i * 2f, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 4);
        }

        var hits = Physics.RaycastAll(new Vector3(0, 20, 0), -Vector3.UnitY, 100f);

        Assert.Equal(new[] { "Slab3", "Slab2", "Slab1", "Floor" }, hits.Select(h => h.Collider.Name).ToArray());
        // Each distance is 20 minus the slab's top, which lies 0.1 above its centre: Slab3 is
        // centred at 6, so 20 - 6.1 = 13.9.
        Assert.Equal(new[] { 13.9f, 15.9f, 17.9f, 20f }, hits.Select(h => MathF.Round(h.Distance, 3)).ToArray());
    }

    [Fact]
    public void ColliderRaycast_SeesOnlyThatCollider()
    {
        PhysicsKit.NewRunner();
        var floor = PhysicsKit.FlatGround();
        var blocker = new GameObject("Blocker");
        blocker.Transform.Position = new Vector3(0, 3, 0);
        // The blocker stands between the ray's start and the floor, so a cast through the whole
        // scene would meet it first.
        blocker.AddComponent<BoxCollider>();

        Assert.True(floor.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 100f));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(10f, hit.Distance, 3);
        // The floor is 200 wide and ends at x = 100, so a ray at x = 500 misses it.
        Assert.False(floor.Raycast(new Vector3(500, 10, 0), -Vector3.UnitY, out _, 100f));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void SphereCast_OntoFloor_StopsOneRadiusAbove(float radius)
    {
        PhysicsKit.NewRunner();
        PhysicsKit.FlatGround();
        var origin = new Vector3(2, 5, -1);

        Assert.True(Physics.SphereCast(origin, radius, -Vector3.UnitY, out var hit, 20f));

        // Distance is how far the sphere's centre travels, not how far away the contact point is.
        // With radius 0.3 the centre goes from 5 down to 0.3, giving 4.7.
        Assert.Equal(5f - radius, hit.Distance, 3);
        Assert.True(Vector3.Distance(hit.Point, new Vector3(2, 0, -1)) < 1e-3f, hit.Point.ToString());
        Assert.True(Vector3.Distance(hit.Normal, Vector3.UnitY) < 1e-3f);
        // A limit 0.01 shorter than the needed travel must miss, so the maximum distance also
        // applies to the centre.
        Assert.False(Physics.SphereCast(origin, radius, -Vector3.UnitY, out _, 5f - radius - 0.01f));
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(20f, 1.5f)]
    [InlineData(35f, -2f)]
    public void SphereCast_OntoAWideRamp_TouchesItsSurface_UnderTheSphere(float degrees, float z)
    {
        PhysicsKit.NewRunner();
        PhysicsKit.Ramp(degrees, 6000f);
        var origin = new Vector3(0.5f, 6f, z);
        const float radius = 0.3f;
        // Aside starts at x = 5.5, well clear of the sphere's path. Skipped lies right in it, with
        // its top 0.5 below the sphere's start, so the cast reaches the ramp only if the mask
        // leaves layer 26 out.
        PhysicsKit.Box(new Vector3(6f, 8f, 6f), Vector3.One, name: "Aside");
        PhysicsKit.Box(origin - new Vector3(0f, 1f, 0f), Vector3.One, name: "Skipped").GameObject.Layer = 26;

        Assert.True(Physics.SphereCast(origin, radius, -Vector3.UnitY, out var hit, 20f, ~(1 << 26)));
        Assert.Equal("Ramp", hit.Collider!.Name);

        var n = Vector3.Normalize(new Vector3(0f, MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)));
        Assert.True(Vector3.Distance(hit.Normal, n) < 1e-2f, hit.Normal.ToString());
        // At contact the ramp point lies one radius from the centre, against the normal. For 20
        // degrees and z = 0 the centre stops at y = 0.3 / cos 20° ≈ 0.319, so the distance is
        // about 5.681 and the point is near (0.5, 0.037, -0.103).
        var centre = origin - Vector3.UnitY * hit.Distance;
        Assert.True(Vector3.Distance(hit.Point, centre - n * radius) < 1e-2f, hit.Point.ToString());
        Assert.InRange(MathF.Abs(hit.Point.X - 0.5f), 0f, 1e-2f); // under the sphere, not elsewhere on the ramp
        // A separate short ray, started 0.05 off the reported point along the normal, must meet
        // the surface after about 0.05. This checks the point against the collider itself and not
        // just against the formula.
        Assert.True(Physics.Raycast(hit.Point + n * 0.05f, -n, out var surface, 0.2f), "the point lies on the ramp's surface");
        Assert.InRange(surface.Distance, 0.04f, 0.06f);
    }

    [Fact]
    public void MeshGround_RayReportsHeightAndTriangleIndex()
    {
        PhysicsKit.NewRunner();
        // The mesh spans -4 to 4, so x = 1.2 is 5.2 cells in and z = 0.7 is 4.7 cells in. Cells
        // are written row by row with two triangles each, which gives index 74 or 75. The slope is
        // linear, so both triangles share one plane and one normal, and the height there is 0.25 ·
        // 1.2 = 0.3.
        var mesh = PhysicsKit.MeshGround(8, 1f, (x, z) => 0.25f * x);
        // cell (x=5, z=4) → triangles 2·(4·8+5) and +1
        Assert.True(Physics.Raycast(new Vector3(1.2f, 10, 0.7f), -Vector3.UnitY, out var hit, 50f));
        Assert.Equal(0.3f, hit.Point.Y, 3);
        Assert.Same(mesh, hit.Collider);
        Assert.InRange(hit.TriangleIndex, 2 * (4 * 8 + 5), 2 * (4 * 8 + 5) + 1);
        var n = Vector3.Normalize(new Vector3(-0.25f, 1, 0));
        Assert.True(Vector3.Distance(hit.Normal, n) < 1e-3f, hit.Normal.ToString());
    }

    [Fact]
    public void OverlapSphere_FindsCollidersTouchingIt()
    {
        PhysicsKit.NewRunner();
        PhysicsKit.FlatGround().Name = "Floor";
        var near = PhysicsKit.Ball(new Vector3(0, 3, 0), 0.5f, name: "Near");
        PhysicsKit.Ball(new Vector3(0, 6, 0), 0.5f, name: "Far");

        // The query reaches down to y = 1.4, clear of the floor, and its centre is 1 from Near's,
        // less than the summed radii of 1.1. Far is 4 away.
        var found = Physics.OverlapSphere(new Vector3(0, 2, 0), 0.6f).Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "Near" }, found);
        // This larger sphere spans y = -1.7 to 2.7, which takes in the floor and Near's underside
        // at 2.5. Names are sorted because the test does not rely on the order of overlap results.
        var withFloor = Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 2.2f).Select(c => c.Name).OrderBy(s => s).ToArray();
        Assert.Equal(new[] { "Floor", "Near" }, withFloor);
    }

    [Fact]
    public void MovedStaticCollider_IsSeenWhereItIs_OnceTransformsAreSynced()
    {
        PhysicsKit.NewRunner();
        var box = new GameObject("Box").AddComponent<BoxCollider>();
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 0.6f));
        box.Transform.Position = new Vector3(20f, 0f, 0f);
        // No step runs between the move and the queries, so this call is what carries the new
        // transform into the physics scene.
        Physics.SyncTransforms();
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0.6f));
        Assert.Single(Physics.OverlapSphere(new Vector3(20f, 0f, 0f), 0.6f));
    }

    /// <summary>
    /// The sphere's radius is 0.5, so at height 0.4 it reaches -0.1, while at 1.0 it stops 0.5
    /// above the floor. Mask ~1 drops layer 0, which FlatGround uses by default.
    /// </summary>
    [Theory]
    // sphere height, mask, triggers → touches
    [InlineData(0.4f, -1, QueryTriggerInteraction.Ignore, true)]      // dips into the floor
    [InlineData(1.0f, -1, QueryTriggerInteraction.Ignore, false)]     // clear of everything
    [InlineData(0.4f, ~1, QueryTriggerInteraction.Ignore, false)]     // the floor's layer left out
    [InlineData(5.0f, -1, QueryTriggerInteraction.Ignore, false)]     // inside the trigger only
    [InlineData(5.0f, -1, QueryTriggerInteraction.Collide, true)]
    [InlineData(5.0f, ~(1 << 8), QueryTriggerInteraction.Collide, false)]
    public void CheckSphere_FollowsMaskAndTriggers(float y, int mask, QueryTriggerInteraction triggers, bool expected)
    {
        PhysicsKit.NewRunner();
        PhysicsKit.FlatGround().Name = "Floor";
        var trigger = new GameObject("Trigger") { Layer = 8 };
        trigger.Transform.Position = new Vector3(0, 5, 0);
        trigger.AddComponent<BoxCollider>().IsTrigger = true;

        Assert.Equal(expected, Physics.CheckSphere(new Vector3(0, y, 0), 0.5f, mask, triggers));
    }
}

public class ColliderShapeTests
{
    /// <summary>
    /// Neither capsule sets its size, so the tops of 1 and 0.5 depend on the collider's defaults.
    /// The scaled box also keeps its default size: a height of 1 stretched by 3 puts its top at
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData("capsule-y", 1f)]
    [InlineData("capsule-x", 0.5f)]
    [InlineData("convex", 0.75f)]
    [InlineData("scaled-box", 1.5f)]
    public void RayFromAbove_HitsTheShapeTop(string kind, float expectedTop)
    {
        PhysicsKit.NewRunner();
        var go = new GameObject(kind);
        go.Transform.Position = new Vector3(2, 0, 0);
        switch (kind)
        {
            case "capsule-y": go.AddComponent<CapsuleCollider>(); break;
            case "capsule-x": go.AddComponent<CapsuleCollider>().Direction = 0; break;
            case "convex":
                var m = go.AddComponent<MeshCollider>();
                m.Convex = true;
                var v = new List<Vector3>();
                // Bits 0, 1 and 2 of i choose the x, y and z side of a unit cube. For i = 6 the
                // corner is (-0.5, 0.75, 0.5). The y offset of -0.25 puts the top at 0.75, so a
                // shape recentred on its origin would fail.
                for (int i = 0; i < 8; i++) v.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) * 1f - 0.25f, ((i >> 2) & 1) - 0.5f));
                // No triangles are passed, so the convex shape has to come from the points alone.
                m.SetMesh(v.ToArray(), Array.Empty<int>());
                break;
            default:
                go.Transform.LocalScale = new Vector3(1, 3, 1);
                go.AddComponent<BoxCollider>();
                break;
        }
        Assert.True(Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(expectedTop, hit.Point.Y, 3);
        Assert.True(Vector3.Distance(hit.Normal, Vector3.UnitY) < 1e-3f);
    }
    [Fact]
    public void Ray_FollowsTheLayersOfABodysColliders_AsTheyChange()
    {
        // One body, two colliders one above the other on child objects; the cast skips layer 26.
        PhysicsKit.NewRunner();
        PhysicsKit.FlatGround();
        var body = PhysicsKit.Box(new Vector3(0f, 5f, 0f), Vector3.One, name: "Body");
        body.IsKinematic = true;
        var top = new GameObject("Top") { Layer = 26 };
        top.Transform.SetParent(body.Transform, false);
        top.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        top.AddComponent<BoxCollider>().Size = Vector3.One;
        body.GameObject.Layer = 26;
        int mask = ~(1 << 26);
        var origin = new Vector3(0f, 10f, 0f);

        // Casts afresh on each call. No step runs between the layer changes below, so each cast
        // must read the layers as they stand at that moment.
        string Hit() => Physics.Raycast(origin, -Vector3.UnitY, out var hit, 20f, mask) ? hit.Collider.Name : "";

        Assert.Equal("Ground", Hit());
        top.Layer = 0;
        Assert.Equal("Top", Hit());
        top.Layer = 26;
        // Top, whose upper face is at 7.5, is masked out again while the body's own box, with its
        // upper face at 5.5, becomes visible. The ray must pass one collider of the body and still
        // hit the other.
        body.GameObject.Layer = 3;
        Assert.Equal("Body", Hit());
        // The two colliders now drop out in different ways, Top by being disabled and the body's
        // box by its layer, so only the ground is left.
        top.GetComponent<BoxCollider>()!.Enabled = false;
        body.GameObject.Layer = 26;
        Assert.Equal("Ground", Hit());
        top.GetComponent<BoxCollider>()!.Enabled = true;
        top.Layer = 5;
        Assert.Equal("Top", Hit());
    }
}
