/*
 * Passes one contact event to the behaviours on the collider's own object first, then to those on
 * its rigidbody's object. The collision and trigger entry points share SendTo, which tells them
 * apart by whether a collision was given, and picks the call by phase. Handlers may change the
 * scene while this runs, so destroyed, inactive and disabled states are tested just before each
 * delivery.
 */
namespace Gravelhorn.Engine;

/// <summary>Delivers collision and trigger calls to the behaviours on a collider's object and on its body's object.</summary>
internal static class ContactCalls
{
    public static void SendCollision(Collider self, Collision collision, ContactPhase phase)
    {
        if (self.IsDestroyed) return;
        var go = self.GameObject;
        SendTo(go, collision, null, phase);
        var rb = self.attachedRigidbody;
        // When the rigidbody sits on the collider's own object, its behaviours have already been
        // called; the reference test keeps them from hearing the event twice.
        if (rb is not null && !rb.IsDestroyed && !ReferenceEquals(rb.GameObject, go)) SendTo(rb.GameObject, collision, null, phase);
    }

    public static void SendTrigger(Collider self, Collider other, ContactPhase phase)
    {
        if (self.IsDestroyed) return;
        var go = self.GameObject;
        SendTo(go, null, other, phase);
        var rb = self.attachedRigidbody;
        if (rb is not null && !rb.IsDestroyed && !ReferenceEquals(rb.GameObject, go)) SendTo(rb.GameObject, null, other, phase);
    }

    static void SendTo(GameObject go, Collision? collision, Collider? other, ContactPhase phase)
    {
        // This holds for the exit phase too: an inactive object is not told that a contact ended.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var list = go.ComponentList;
        int count = list.Count;
        // The starting count keeps out components a handler appends during the loop, while the
        // live count stops the index running past the end if a handler removes some.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                if (collision is not null)
                {
                    if (phase == ContactPhase.Enter) b.OnCollisionEnter(collision);
                    else if (phase == ContactPhase.Stay) b.OnCollisionStay(collision);
                    else b.OnCollisionExit(collision);
                }
                else
                {
                    if (phase == ContactPhase.Enter) b.OnTriggerEnter(other!);
                    else if (phase == ContactPhase.Stay) b.OnTriggerStay(other!);
                    else b.OnTriggerExit(other!);
                }
            }
            catch (Exception e)
            {
                // Caught per behaviour, so one failing handler is reported by call name and the
                // rest still get the event.
                GameLoop.Current.ReportException(e, b, CallName(collision is not null, phase));
            }
        }
    }

    static string CallName(bool collision, ContactPhase phase) => (collision, phase) switch
    {
        (true, ContactPhase.Enter) => "OnCollisionEnter",
        (true, ContactPhase.Stay) => "OnCollisionStay",
        (true, _) => "OnCollisionExit",
        (false, ContactPhase.Enter) => "OnTriggerEnter",
        (false, ContactPhase.Stay) => "OnTriggerStay",
        _ => "OnTriggerExit",
    };
}
