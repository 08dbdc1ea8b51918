using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Turns a figure into linked physics bodies and back. The bodies are the <see cref="Rigidbody"/>s below this
/// object (inactive ones included), the first being the pelvis; their colliders and joints go with them, and its own colliders never touch each other. Off, the bodies,
/// colliders and joints are switched off and every body's bone goes back to the local pose it had when the switch woke,
/// so an animation or a solver can take the figure again.</summary>
public sealed class RagdollSwitch : Behaviour
{
    [DontCopy] readonly List<Rigidbody> bodies = new();
    [DontCopy] readonly List<Collider> colliders = new();
    [DontCopy] readonly List<Joint> joints = new();
    [DontCopy] readonly List<Vector3> restPositions = new();
    [DontCopy] readonly List<Quaternion> restRotations = new();
    [DontCopy] bool found;

    /// <summary>True while the figure is physics bodies.</summary>
    public bool IsRagdoll { get; private set; }

    /// <summary>The first body below the switch; none when the figure has no bodies.</summary>
    public Rigidbody? Pelvis { get { Find(); return bodies.Count > 0 ? bodies[0] : null; } }

    /// <summary>Every body of the figure, pelvis first.</summary>
    public IReadOnlyList<Rigidbody> Bodies { get { Find(); return bodies; } }

    /// <summary>Every collider of the figure's bodies.</summary>
    public IReadOnlyList<Collider> Colliders { get { Find(); return colliders; } }

    public override void Awake()
    {
        Find();
        if (!IsRagdoll) SwitchOff();
    }

    void Find()
    {
        if (found) return;
        found = true;
        foreach (var rb in GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            bodies.Add(rb);
            restPositions.Add(rb.Transform.LocalPosition);
            restRotations.Add(rb.Transform.LocalRotation);
            foreach (var c in rb.GetComponents<Collider>()) colliders.Add(c);
            foreach (var j in rb.GetComponents<Joint>()) joints.Add(j);
        }
        // The limbs overlap at their joints: the figure's own parts never push each other.
        for (int i = 0; i < colliders.Count; i++)
            for (int k = i + 1; k < colliders.Count; k++) Physics.IgnoreCollision(colliders[i], colliders[k]);
    }

    /// <summary>On: the bodies take the figure's current pose, at rest, and fall under physics. Off: back to the rest pose, no physics.</summary>
    public void SetRagdoll(bool on)
    {
        Find();
        if (on == IsRagdoll) return;
        IsRagdoll = on;
        if (!on) { SwitchOff(); return; }
        foreach (var rb in bodies)
        {
            rb.IsKinematic = false;
            rb.Enabled = true;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        foreach (var c in colliders) c.Enabled = true;
        foreach (var j in joints) j.Enabled = true; // each takes hold from the pose at the next step
    }

    void SwitchOff()
    {
        // Joints first: a body switched off under a live joint would break it.
        foreach (var j in joints) if (j) j.Enabled = false;
        foreach (var c in colliders) if (c) c.Enabled = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb) continue;
            rb.Enabled = false;
            rb.Transform.LocalPosition = restPositions[i];
            rb.Transform.LocalRotation = restRotations[i];
        }
    }
}
