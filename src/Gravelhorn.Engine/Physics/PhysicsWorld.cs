using System.Numerics;
using Jitter2;

namespace Gravelhorn.Engine;

/// <summary>The physics service of a <see cref="GameLoop"/>: one Jitter world stepped once per engine step
/// (after the FixedUpdate calls), single-threaded with 4 sub-steps. It syncs bodies with their transforms,
/// applies the forces added since the last step, and raises collision and trigger calls after the step.</summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    public const int SubstepCount = 4;

    static GameLoop? cachedLoop;
    static PhysicsWorld? cached;

    readonly World world;
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> staticColliders = new();

    public PhysicsWorld()
    {
        world = new World { SubstepCount = SubstepCount, Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f) };
        world.DynamicTree.Filter = TreePairFilter;
        world.BroadPhaseFilter = new LayerBroadPhaseFilter(this);
        world.NarrowPhaseFilter = new ContactFilter(this);
        world.PreSubStep += _ => ApplySubstepForces();
        world.PostSubStep += _ => FoldSubstepImpulses();
        InitQueries();
        InitMaterials();
    }

    /// <summary>The physics of the running loop, made on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var loop = GameLoop.Current;
            if (!ReferenceEquals(loop, cachedLoop) || cached is null || cached.disposed)
            {
                cached = loop.GetOrAddSystem<PhysicsWorld>();
                cachedLoop = loop;
            }
            return cached;
        }
    }

    /// <summary>The Jitter world, for joints and tools that need it directly.</summary>
    public World JitterWorld => world;

    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    void IEngineSystem.FixedStep(float dt) => Step(dt);

    /// <summary>One physics step: sync in, forces, Jitter step, sync out, contact calls.</summary>
    public void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        Flush();
        SyncTransformsIn();
        PrepareJoints();
        var gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++) bodies[i].ApplyPending(dt, SubstepCount, gravity);
        StepCount++;
        world.Step(dt, multiThread: false);
        for (int i = 0; i < bodies.Count; i++) bodies[i].steppedOnce = true;
        SyncTransformsOut();
        GatherContacts();
        FindKinematicTriggerOverlaps();
        DispatchContacts();
    }

    void ApplySubstepForces()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].ApplySubstepForces();
    }

    bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var b in bodies) { b.body = null; b.tag = null; b.colliders.Clear(); }
        foreach (var c in allColliders) { c.inWorld = false; c.ownBody = null; c.shapes.Clear(); }
        world.Dispose();
    }
}
