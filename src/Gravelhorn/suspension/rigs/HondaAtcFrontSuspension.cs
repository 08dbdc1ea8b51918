using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The three-wheeler's raked telescopic fork on its one front wheel: the head turns with the steering and the
/// slider reaches down the fork axis to the wheel. Posed each frame; without wheel physics it keeps its last pose.</summary>
public class HondaAtcFrontSuspension : RigFrame<HondaAtcFrontSuspensionControls>
{
    public HondaAtcFrontWheel wheel = new();

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void Start()
    {
        carController = FindCarController();
        OnValidate();
    }

    bool HasWheel => wheelColliders.Count >= 1 && wheelColliders[0];

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        BikeRig.WheelParameters(this, Controls);
        side = Side.Front;
        BikeRig.PushWheel(this);
    }

    /// <summary>Where the line through wheel centre <paramref name="centre"/> along <paramref name="forward"/> meets the
    /// fork axis through <paramref name="head"/> (pointing up the fork along <paramref name="forkUp"/>): law of sines.</summary>
    public static Vector3 ForkPoint(Vector3 centre, Vector3 head, Vector3 forkUp, Vector3 forward, Vector3 right)
    {
        var d = centre - head;
        float beta = VectorMath.Angle(forkUp, -forward);
        var down = -forkUp;
        float gamma = VectorMath.Angle(d, down);
        if (Vector3.Dot(Vector3.Cross(d, down), -right) < 0f) gamma = -gamma;
        float sinBeta = MathF.Sin(beta * 0.017453292f);
        if (MathF.Abs(sinBeta) < MinForkSine) return centre; // a fork along the forward axis meets no such line
        return centre + forward * (d.Length() * MathF.Sin(gamma * 0.017453292f) / sinBeta);
    }

    /// <summary>The smallest sine of the fork's angle to the forward axis the placement divides by.</summary>
    public const float MinForkSine = 0.01f;

    /// <summary>False, with an error naming the template and the value, when a fork at <paramref name="betaDegrees"/> to
    /// the reverse of the forward axis (90 upright) cannot be posed: along the forward axis, 0 or 180 degrees.</summary>
    public static bool IsUsableForkAngle(string template, float betaDegrees)
    {
        if (float.IsFinite(betaDegrees) && MathF.Abs(MathF.Sin(betaDegrees * 0.017453292f)) >= MinForkSine) return true;
        Log.Error($"Three-wheeler fork template '{template}' refused: fork angle {betaDegrees} degrees to the forward axis, the fork cannot lie along it");
        return false;
    }

    public override void Update()
    {
        if (NoWheelColliders) return;
        if (!HasWheel)
        {
            NoWheelColliders = true;
            return;
        }
        var w = wheelColliders[0]!;
        float steer = ControllerSteer, rot = WheelTurn(w);
        var head = wheel.steeringWheel;
        if (head && wheel.shocksDown)
        {
            var q = ForkPoint(w.GetVisualWheelPosition(), head!.Position, head.Up, Transform.Forward, Transform.Right);
            var slider = wheel.shocksDown!;
            var p = slider.LocalPosition;
            slider.LocalPosition = new Vector3(p.X, RigBones.InParent(slider, q).Y, p.Z);
        }
        RigBones.SetEuler(head, new Vector3(0f, steer, 0f));
        RigBones.SpinAboutRight(wheel.rotationHub, rot);
    }

    /// <summary>Nothing: without wheel physics the fork keeps the pose it last had.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm) { }
}
