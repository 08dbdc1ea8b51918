using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The running state of two colliders that touch (or overlap, for a trigger): folded from all their
/// shape contacts each step into one record. Records of pairs that parted are kept and handed to new pairs.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Collider b, bool trigger) => Reset(a, b, trigger);

    /// <summary>Makes this the fresh record of the pair (a, b).</summary>
    public void Reset(Collider a, Collider b, bool trigger)
    {
        A = a; B = b; IsTrigger = trigger;
        IsNew = true; Touched = Quiet = ImpulseSeen = false;
        GatheredStep = -1;
        ImpulseOnA = Vector3.Zero;
        if (trigger) return;
        ForA ??= new Collision();
        ForB ??= new Collision();
        Fresh(ForA, a, b);
        Fresh(ForB, b, a);
    }

    /// <summary>Lets go of the colliders while the record waits for its next pair.</summary>
    public void Park()
    {
        A = B = null!;
        if (ForA is not null) Fresh(ForA, null!, null!);
        if (ForB is not null) Fresh(ForB, null!, null!);
    }

    static void Fresh(Collision c, Collider self, Collider other)
    {
        c.ThisCollider = self; c.Collider = other;
        c.Impulse = c.RelativeVelocity = Vector3.Zero;
        c.contacts.Clear();
    }

    public Collider A { get; private set; } = null!;
    public Collider B { get; private set; } = null!;
    public bool IsTrigger { get; private set; }
    public Collision? ForA { get; private set; }
    public Collision? ForB { get; private set; }
    public bool IsNew = true;
    public bool Touched;
    public bool Quiet;
    public long GatheredStep = -1;
    public bool ImpulseSeen;
    /// <summary>Total contact impulse on A's side this step, N·s.</summary>
    public Vector3 ImpulseOnA;
}
