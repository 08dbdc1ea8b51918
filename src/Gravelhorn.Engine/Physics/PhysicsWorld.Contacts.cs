/*
 * Turns Jitter's shape contacts into enter, stay and exit calls for pairs of colliders. A pair has
 * one record that the passes of a step share: FoldSubstepImpulses sums impulses, GatherContacts
 * adds points and marks the pairs that touch, RecordTriggerOverlap marks trigger pairs, and
 * DispatchContacts compares the marks with the earlier state and makes the calls. Sums and points
 * start afresh when StepCount changes, so it must stay the same from the first sub-step to the
 * gathering. Dispatching clears the marks and so comes last.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds the same records as pairList, which is there to be walked by index; add to and remove
    /// from both.
    /// </summary>
    readonly Dictionary<(Collider, Collider), ContactPair> pairs = new();
    readonly List<ContactPair> pairList = new();
    readonly List<(ContactPair pair, ContactPhase phase)> pending = new();
    // Records of pairs that parted: reused by the next pairs that meet, once this step's calls are made.
    readonly List<ContactPair> parted = new();
    readonly Stack<ContactPair> freePairs = new();

    /// <summary>
    /// A new record keeps a and b as passed, not in the key's order, so callers must check which
    /// one is p.A before giving anything a direction. The trigger argument counts only for a new
    /// record.
    /// </summary>
    ContactPair GetPair(Collider a, Collider b, bool trigger)
    {
        var key = PairKey(a, b);
        if (!pairs.TryGetValue(key, out var p))
        {
            if (freePairs.TryPop(out var free)) { free.Reset(a, b, trigger); p = free; }
            else p = new ContactPair(a, b, trigger);
            pairs[key] = p;
            pairList.Add(p);
        }
        return p;
    }

    /// <summary>Contact impulses are per sub-step: add each sub-step's into its pair.</summary>
    void FoldSubstepImpulses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var jb = bodies[i].body!;
            if (!jb.IsActive) continue;
            foreach (var arb in jb.Contacts)
            {
                var b1 = arb.Body1; var b2 = arb.Body2;
                // Both bodies list the same contact. Between two rigidbodies it is counted from
                // Body1 only; if Body1 is a static collider's body, it is counted from here.
                if (!ReferenceEquals(b1, jb) && b1.Tag is BodyTag { Rigidbody: not null }) continue;
                ref var cd = ref arb.Handle.Data;
                var c1 = ColliderFor(b1, cd.Key); var c2 = ColliderFor(b2, cd.Key);
                if (c1 is null || c2 is null || ReferenceEquals(c1, c2)) continue;
                var j = System.Numerics.Vector3.Zero;
                for (int k = 0; k < 4; k++)
                {
                    if ((cd.UsageMask & ContactMask(k)) == 0) continue;
                    ref var ct = ref k == 0 ? ref cd.Contact0 : ref k == 1 ? ref cd.Contact1 : ref k == 2 ? ref cd.Contact2 : ref cd.Contact3;
                    // Normal push plus friction along both tangents.
                    j += ct.Normal.ToV() * ct.Impulse + ct.Tangent1.ToV() * ct.TangentImpulse1 + ct.Tangent2.ToV() * ct.TangentImpulse2;
                }
                if (j == System.Numerics.Vector3.Zero) continue;
                var p = StartGather(GetPair(c1, c2, trigger: false));
                // J pushes body 2. With a floor as body 1, a box as body 2 and J = (0, 5, 0), the
                // record gets (0, -5, 0) if A is the floor and (0, 5, 0) if A is the box.
                p.ImpulseOnA += ReferenceEquals(p.A, c1) ? -j : j;
            }
        }
    }

    static uint ContactMask(int k) => k switch
    {
        0 => ContactData.MaskContact0, 1 => ContactData.MaskContact1, 2 => ContactData.MaskContact2, _ => ContactData.MaskContact3,
    };

    /// <summary>
    /// The first call for a pair in a step clears its sums and points; later calls leave them, so
    /// sub-step impulses survive into GatherContacts.
    /// </summary>
    ContactPair StartGather(ContactPair p)
    {
        if (p.GatheredStep == StepCount) return p;
        p.GatheredStep = StepCount;
        p.ImpulseOnA = Vector3.Zero;
        p.ImpulseSeen = false;
        p.ForA?.contacts.Clear(); p.ForB?.contacts.Clear();
        return p;
    }

    /// <summary>
    /// Called by the collision filters while pairs are being tested. Only the touch is marked, as
    /// triggers carry no points or impulses.
    /// </summary>
    internal void RecordTriggerOverlap(Collider a, Collider b)
    {
        var p = GetPair(a, b, trigger: true);
        p.Touched = true;
        p.Quiet = false;
    }

    /// <summary>
    /// The key holds one shape id from each body, in either place, so both are tried against this
    /// body's map. Null makes the callers skip the contact.
    /// </summary>
    static Collider? ColliderFor(JBody body, in ArbiterKey key)
    {
        if (body.Tag is not BodyTag tag) return null;
        if (tag.Single is not null) return tag.Single;
        if (tag.ByShape.TryGetValue(key.Key1, out var c)) return c;
        return tag.ByShape.TryGetValue(key.Key2, out c) ? c : null;
    }

    /// <summary>Folds this step's shape contacts into collider pairs.</summary>
    void GatherContacts()
    {
        // Unlike the impulse pass, this one includes sleeping bodies, whose kept contacts still
        // count as touching.
        for (int i = 0; i < bodies.Count; i++)
        {
            var jb = bodies[i].body!;
            foreach (var arb in jb.Contacts)
            {
                var b1 = arb.Body1; var b2 = arb.Body2;
                if (!ReferenceEquals(b1, jb) && b1.Tag is BodyTag { Rigidbody: not null }) continue; // counted from the other body
                ref var cd = ref arb.Handle.Data;
                var c1 = ColliderFor(b1, cd.Key); var c2 = ColliderFor(b2, cd.Key);
                if (c1 is null || c2 is null || ReferenceEquals(c1, c2)) continue;
                ApplyMaterials(arb);
                FoldArbiter(ref cd, b1, b2, c1, c2);
            }
        }
    }

    void FoldArbiter(ref ContactData cd, JBody b1, JBody b2, Collider c1, Collider c2)
    {
        // Impulses push body 2 along +J and body 1 along -J.
        float normalSum = 0f; float minSeparation = float.PositiveInfinity;
        int used = 0;
        var p = StartGather(GetPair(c1, c2, trigger: false));
        bool aIsBody1 = ReferenceEquals(p.A, c1);
        for (int k = 0; k < 4; k++)
        {
            if ((cd.UsageMask & ContactMask(k)) == 0) continue;
            ref var ct = ref k == 0 ? ref cd.Contact0 : ref k == 1 ? ref cd.Contact1 : ref k == 2 ? ref cd.Contact2 : ref cd.Contact3;
            var n = ct.Normal.ToV();
            normalSum += ct.Impulse;
            var p1 = b1.Position.ToV() + ct.RelativePosition1.ToV();
            var p2 = b2.Position.ToV() + ct.RelativePosition2.ToV();
            var nA = aIsBody1 ? -n : n;                      // pushes A
            var onA = aIsBody1 ? p1 : p2; var onB = aIsBody1 ? p2 : p1;
            // Negative when the surfaces overlap: with nA pointing up, A's point at y = -0.01 and
            // B's at y = 0 give -0.01.
            float separation = Vector3.Dot(onA - onB, nA);
            minSeparation = MathF.Min(minSeparation, separation);
            var mid = (p1 + p2) * 0.5f;
            p.ForA!.contacts.Add(new ContactPoint { Point = mid, Normal = nA, Separation = separation, ThisCollider = p.A, OtherCollider = p.B });
            p.ForB!.contacts.Add(new ContactPoint { Point = mid, Normal = -nA, Separation = separation, ThisCollider = p.B, OtherCollider = p.A });
            used++;
        }
        if (used == 0) return;
        // A contact can exist before the surfaces meet, so touching needs an impulse during the
        // step or a gap of at most 0.001. Otherwise a new pair is dropped without any call.
        if (p.ImpulseOnA != Vector3.Zero || normalSum > 1e-9f || minSeparation <= 1e-3f)
        {
            p.Touched = true;
            // A quiet pair stays alive but gets no stay calls.
            p.Quiet = !b1.IsActive && !b2.IsActive;
        }
    }

    /// <summary>
    /// A collider without a rigidbody counts as asleep, so a sleeping box on static ground passes
    /// for both sides.
    /// </summary>
    static bool IsAsleep(Collider c)
    {
        var rb = c.attachedRigidbody;
        return rb is null || rb.body is null || !rb.body.IsActive;
    }

    /// <summary>Turns the pair states into enter, stay and exit calls, then makes them.</summary>
    void DispatchContacts()
    {
        pending.Clear();
        for (int i = 0; i < pairList.Count; i++)
        {
            var p = pairList[i];
            bool alive = p.A.inWorld && p.B.inWorld && !p.A.IsDestroyed && !p.B.IsDestroyed;
            // Without this, a pair falling asleep would get an exit, and an enter on waking.
            if (!p.Touched && alive && !p.IsNew && IsAsleep(p.A) && IsAsleep(p.B)) { p.Touched = true; p.Quiet = true; } // resting, not re-tested
            if (p.Touched && alive)
            {
                if (p.IsNew) pending.Add((p, ContactPhase.Enter));
                else if (!p.Quiet) pending.Add((p, ContactPhase.Stay));
            }
            else if (!p.IsNew)
                pending.Add((p, ContactPhase.Exit));
        }
        // Runs backwards because RemoveAt shifts the later items. The states are settled before
        // any call is made, so handlers that add or remove colliders do not disturb this walk.
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            var p = pairList[i];
            bool alive = p.A.inWorld && p.B.inWorld && !p.A.IsDestroyed && !p.B.IsDestroyed;
            if (p.Touched && alive) { p.IsNew = false; p.Touched = false; continue; }
            pairs.Remove(PairKey(p.A, p.B));
            pairList.RemoveAt(i);
            parted.Add(p);
        }
        for (int i = 0; i < pending.Count; i++)
        {
            var (p, phase) = pending[i];
            if (p.IsTrigger)
            {
                ContactCalls.SendTrigger(p.A, p.B, phase);
                ContactCalls.SendTrigger(p.B, p.A, phase);
            }
            else
            {
                Fill(p);
                ContactCalls.SendCollision(p.A, p.ForA!, phase);
                ContactCalls.SendCollision(p.B, p.ForB!, phase);
            }
        }
        pending.Clear();
        // Only now may the records be reused, since the exit calls above still read them.
        for (int i = 0; i < parted.Count; i++) { parted[i].Park(); freePairs.Push(parted[i]); }
        parted.Clear();
    }

    /// <summary>
    /// Mirrors impulse and velocity so that each side sees the other's relative to itself. If A
    /// falls at (0, -2, 0) onto a static B, A is told (0, 2, 0) and B (0, -2, 0).
    /// </summary>
    static void Fill(ContactPair p)
    {
        var a = p.ForA!; var b = p.ForB!;
        a.Impulse = p.ImpulseOnA;
        b.Impulse = -p.ImpulseOnA;
        // A pair without points measures velocity at A's position instead.
        var at = a.contacts.Count > 0 ? a.contacts[0].Point : p.A.Transform.Position;
        var va = p.A.attachedRigidbody?.GetPointVelocity(at) ?? Vector3.Zero;
        var vb = p.B.attachedRigidbody?.GetPointVelocity(at) ?? Vector3.Zero;
        a.RelativeVelocity = vb - va;
        b.RelativeVelocity = va - vb;
    }
}
