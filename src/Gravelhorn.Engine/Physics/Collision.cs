using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>What a behaviour is told about a collision with another collider, from its own side.
/// The object is reused while the pair touches: read it during the call.</summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> contacts = new(4);

    internal Collision() { }

    /// <summary>A collision as the physics would report it, for a behaviour to be told of one by a script or a test.</summary>
    public Collision(Collider thisCollider, Collider other, Vector3 impulse, params ContactPoint[] contacts)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Impulse = impulse;
        this.contacts.AddRange(contacts);
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>Total contact impulse of the pair in the last step, N·s, pushing this side.</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>Velocity of the other side relative to this one at the first contact, m/s.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public int ContactCount => contacts.Count;

    public ContactPoint GetContact(int index) => contacts[index];
}
