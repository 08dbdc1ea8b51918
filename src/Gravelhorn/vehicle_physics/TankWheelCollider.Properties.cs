using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TankWheelCollider
{
    public float compressionPercent => correctedSuspensionCompression / suspensionLength;

    /// <summary>Degrees turned this frame; <see cref="FakeRPM"/> when above 0.</summary>
    public float perFrameRotation => FakeRPM > 0f ? FakeRPM : currentAngularVelocity * 9.549296f * 6f * Time.DeltaTime;

    /// <summary>World height of the ground under the wheel, m.</summary>
    public float GetGroundLevel => visualWheelPos.Y - wheelRadius;

    /// <summary>A quarter of the body's mass, kg.</summary>
    public float SprungMass
    {
        get
        {
            if (!rigidBody) rigidBody = GetComponentInParent<Rigidbody>();
            return rigidBody ? rigidBody!.Mass / 4f : 0f;
        }
    }

    public float expectedCompressionAtRest => SprungMass * Physics.Gravity.Length() / suspensionSpring;

    public Vector3 worldHitPos => Transform.Position - Transform.Up * (suspensionLength - currentSuspensionCompression + wheelRadius - 0.5f);

    /// <summary>m/s at the rim.</summary>
    public float linearVelocity => currentAngularVelocity * wheelRadius;

    /// <summary>Centre of the visible wheel.</summary>
    public Vector3 visualWheelPos => Transform.Position - Transform.Up * (suspensionLength - correctedSuspensionCompression);

    public Vector3 LongForce => wF * localForce.Z;

    /// <summary>Revolutions per minute.</summary>
    public float rpm => currentAngularVelocity * 9.549296f;

    /// <summary>The wheel radius, m (the name the engine reads).</summary>
    public float radius { get => wheelRadius; set => wheelRadius = value; }
}
