using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A whip antenna on two bones: the tip swings after the vehicle like a spring, stepped with the physics,
/// and the base bone turns towards it each frame. Its look comes from <see cref="AntennaResources"/>.</summary>
public partial class CarAntenna : Behaviour
{
    public AntennaResources? res;
    /// <summary>Slot 0 the antenna's material, slot 1 the lights when lit.</summary>
    public SkinnedMeshRenderer? antennaRenderer;
    /// <summary>The tip bone, moved by the spring.</summary>
    public Transform? up;
    /// <summary>The base bone, at the mount, turning towards the tip.</summary>
    public Transform? down;
    /// <summary>How far the base bone turns towards the tip: 0 along the antenna's up axis, 1 at the tip.</summary>
    public float downLookFactor = 0.5f;
    /// <summary>Spring factor per physics step.</summary>
    public float force = 0.2f;
    /// <summary>Fraction of the velocity lost per physics step.</summary>
    public float damping = 0.1f;
    /// <summary>Longest tip velocity, distance per physics step.</summary>
    public float maxVel = 0.1f;
    public bool wobbleRandomly;
    public float randomWobbleRate = 0.5f;
    /// <summary>Wobble amplitude at lengths of 1 and more.</summary>
    public float randomWobblePower = 0.3f;

    /// <summary>Tip position after the last step; zero until the spring starts.</summary>
    [DontCopy] public Vector3 lastPos;
    /// <summary>Tip velocity, distance per physics step.</summary>
    [DontCopy] public Vector3 vel;
    [DontCopy] public float length = 1f;

    public override void FixedUpdate() => SpringStep();

    public override void LateUpdate() => TurnBones();

    /// <summary>One step of the spring (no time factor: every quantity is per step).</summary>
    public void SpringStep()
    {
        if (!up || !down) return;
        if (lastPos != Vector3.Zero)
        {
            var basePos = down!.Position;
            var target = basePos + Transform.Up * length;
            if (wobbleRandomly) target = WobbleTarget(target, Time.Elapsed);
            var delta = target - lastPos;
            var axis = up!.Forward;
            vel -= axis * Vector3.Dot(vel, axis);
            var toTip = lastPos + vel - basePos;
            if (toTip.LengthSquared() > 1e-12f) up.Position = basePos + Vector3.Normalize(toTip) * length;
            vel = (vel + delta * force) * (1f - damping);
            if (vel.Length() > maxVel) vel = Vector3.Normalize(vel) * maxVel;
        }
        lastPos = up!.Position;
    }

    /// <summary>The target swept fore and aft: amplitude <see cref="randomWobblePower"/> × min(length, 1), back to front
    /// in 1/<see cref="randomWobbleRate"/> s and back.</summary>
    public Vector3 WobbleTarget(Vector3 target, float time)
    {
        float p = Mathf.PingPong(time * randomWobbleRate, 1f);
        float s = p * p * (3f - 2f * p);
        float a = WobbleAmplitude;
        var forward = Transform.Forward;
        return Vector3.Lerp(target - forward * a, target + forward * a, s);
    }

    public float WobbleAmplitude => randomWobblePower * MathF.Min(length, 1f);

    /// <summary>Tip bone looks at the base; the base bone looks part of the way from straight up to the tip.</summary>
    public void TurnBones()
    {
        if (!up || !down) return;
        var hint = -Transform.Forward;
        var basePos = down!.Position;
        up!.Rotation = Rotations.LookRotation(basePos - up.Position, hint);
        var straight = basePos + Transform.Up;
        var aim = Vector3.Lerp(straight, up.Position, Mathf.Clamp01(downLookFactor));
        down.Rotation = Rotations.LookRotation(aim - basePos, hint);
    }

    /// <summary>Puts the tip at rest, upright.</summary>
    public void CalmDown()
    {
        vel = Vector3.Zero;
        if (!up || !down) return;
        up!.Position = down!.Position + Transform.Up * length;
        lastPos = up.Position;
    }
}
