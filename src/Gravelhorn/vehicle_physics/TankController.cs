using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Skid-steer drive of a tracked vehicle: turns the car controller's pedal and steering into each track's
/// torque and brake. The car controller keeps the input, speed and events; its wheels are the road wheels here.</summary>
public partial class TankController : Behaviour
{
    [DontCopy] CarController? _cc;
    public Rigidbody? rb;
    /// <summary>Its local position becomes the body's centre of mass.</summary>
    public Transform? centerOfMass;
    /// <summary>The road wheels of each side, rear to front.</summary>
    public List<TankWheelCollider?> leftWheels = [], rightWheels = [];
    [DontCopy] TankWheelCollider?[]? _borderWheelColliders;
    [DontCopy] List<TankWheelCollider?>? _allWheelColliders, _middleWheelColliders;
    /// <summary>N·m at full steering input.</summary>
    public float maxSteerTorque = 1000f;
    /// <summary>Drive torque factor by the share of the top speed.</summary>
    public KeyedCurve torqueCurve = KeyedCurve.Linear(0f, 1f, 1f, 0f);
    /// <summary>Smoothed brake input, 0 or more.</summary>
    public float brakeInput;
    /// <summary>Smoothed drive input, −1..1.</summary>
    public float gasInput;

    public CarController? cc => _cc ??= GetComponent<CarController>();

    /// <summary>Front left, front right, rear left, rear right: the last and the first wheel of each side. They stand
    /// for the vehicle's four wheels wherever wheels are counted, averaged or tested.</summary>
    public TankWheelCollider?[] borderWheelColliders
    {
        get => _borderWheelColliders ??= leftWheels.Count == 0 || rightWheels.Count == 0
            ? []
            : [leftWheels[^1], rightWheels[^1], leftWheels[0], rightWheels[0]];
        set => _borderWheelColliders = value;
    }

    /// <summary>The left wheels, then the right ones.</summary>
    public List<TankWheelCollider?> allWheelColliders => _allWheelColliders ??= [.. leftWheels, .. rightWheels];

    /// <summary>Every road wheel (the name the engine and the grip read).</summary>
    public List<TankWheelCollider?> wheelColliders => allWheelColliders;

    /// <summary>Each side without its first and last wheel, left then right.</summary>
    public List<TankWheelCollider?> middleWheelColliders => _middleWheelColliders ??= [.. Inner(leftWheels), .. Inner(rightWheels)];

    static IEnumerable<TankWheelCollider?> Inner(List<TankWheelCollider?> side) => side.Skip(1).Take(Math.Max(0, side.Count - 2));

    /// <summary>Mean ground level under the four border wheels, world m; 0 without them.</summary>
    public float GetGroundLevel
    {
        get
        {
            var border = borderWheelColliders;
            if (border.Length == 0) return 0f;
            float sum = 0f;
            foreach (var w in border)
            {
                if (!w) return 0f;
                sum += w!.GetGroundLevel;
            }
            return sum / border.Length;
        }
    }
}
