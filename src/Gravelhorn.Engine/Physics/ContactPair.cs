using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The running state of two colliders that touch (or overlap, for a trigger): folded from all their
/// shape contacts each step into one record.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Collider b, bool trigger)
    {
        A = a; B = b; IsTrigger = trigger;
        if (!trigger)
        {
            ForA = new Collision { ThisCollider = a, Collider = b };
            ForB = new Collision { ThisCollider = b, Collider = a };
        }
    }

    public readonly Collider A, B;
    public readonly bool IsTrigger;
    public readonly Collision? ForA, ForB;
    public bool IsNew = true;
    public bool Touched;
    public bool Quiet;
    public long GatheredStep = -1;
    public bool ImpulseSeen;
    /// <summary>Total contact impulse on A's side this step, N·s.</summary>
    public Vector3 ImpulseOnA;
}
