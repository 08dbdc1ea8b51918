/*
 * Builds a Collision by hand, as a script might, and checks that its colliders, body, impulse and
 * contacts read back as given.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

public class CollisionTests
{
    [Fact]
    public void ACollisionMadeByAScript_ReadsLikeOneFromThePhysics()
    {
        _ = new HeadlessRunner();
        var own = new GameObject("Own").AddComponent<BoxCollider>();
        var other = new GameObject("Wall").AddComponent<BoxCollider>();
        var contact = new ContactPoint { Point = Vector3.UnitX, Normal = -Vector3.UnitX, ThisCollider = own, OtherCollider = other };
        // The same contact is passed twice, so the count is 2 and index 1 is valid.
        var c = new Collision(own, other, new Vector3(-3000f, 0f, 0f), contact, contact);
        Assert.Equal((own, other), (c.ThisCollider, c.Collider));
        Assert.Null(c.Rigidbody); // the wall has no body
        Assert.Equal(3000f, c.Impulse.Length());
        Assert.Equal(2, c.ContactCount);
        Assert.Same(own, c.GetContact(1).ThisCollider);
        // Leaving out the contacts gives a count of zero.
        Assert.Equal(0, new Collision(own, other, Vector3.Zero).ContactCount);
    }
}
