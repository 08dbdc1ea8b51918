/*
 * Checks that frames with resting contacts, an applied force and physics queries allocate no
 * managed memory on the stepping thread. The test lays a ground, flat or terrain, stacks two boxes
 * on it, adds a Caster to the lower one and runs 20 frames before it measures. Caster does its
 * work in FixedUpdate, so the forces and queries fall inside the measured frames.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

public class StepAllocationTests
{
    sealed class Caster : Behaviour
    {
        /// <summary>
        /// Made once with the component: an array created in FixedUpdate would itself be counted as
        /// an allocation.
        /// </summary>
        readonly RaycastHit[] hits = new RaycastHit[8];
        readonly Collider[] overlaps = new Collider[8];
        Rigidbody body = null!;

        public override void Awake() => body = GetComponent<Rigidbody>()!;

        public override void FixedUpdate()
        {
            var p = Transform.Position;
            body.AddForceAtPosition(new Vector3(0, 1, 0), p + Vector3.UnitX);
            Physics.Raycast(p, -Vector3.UnitY, out _, 5f);
            Physics.SphereCast(p + Vector3.UnitY, 0.3f, -Vector3.UnitY, out _, 5f);
            Physics.RaycastNonAlloc(p + Vector3.UnitY * 5, -Vector3.UnitY, hits, 10f);
            Physics.OverlapSphereNonAlloc(p, 2f, overlaps);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FramesWithContactsForcesAndCasts_AllocateNothing(bool onTerrain)
    {
        var runner = PhysicsKit.NewRunner();
        if (onTerrain)
        {
            var data = new TerrainData { HeightmapResolution = 65, Size = new Vector3(64, 10, 64) };
            data.SetHeights(0, 0, new float[65, 65]);
            // Half the 64 m size, so the boxes at x 0, z 0 stand over the middle of the terrain.
            Terrain.CreateTerrainGameObject(data).Transform.Position = new Vector3(-32, 0, -32);
        }
        else PhysicsKit.FlatGround();
        // The underside starts at 0.55 - 0.5 = 0.05, and the upper box's at 1.1 over a top at
        // 1.05, so both drop a little and settle into contact during the warm-up.
        var body = PhysicsKit.Box(new Vector3(0, 0.55f, 0), new Vector3(2, 1, 4));
        PhysicsKit.Box(new Vector3(0, 1.6f, 0), Vector3.One, name: "Top");
        body.GameObject.AddComponent<Caster>();
        runner.StepFrames(20);

        // A steady allocation shows in every window; the runtime's own one-off work (tiering under a loaded
        // machine) lands in one window at most, so the quietest of three is what the step itself allocates.
        long quietest = long.MaxValue;
        // One window of zero settles the matter, so the loop ends there.
        for (int window = 0; window < 3 && quietest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner.StepFrames(50);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }
}
