using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>A car controller whose pose and wheel contact a test scripts frame by frame, with a driver figure and a
/// HUD; records what the stunt check reports.</summary>
public sealed class ScriptedJump
{
    public readonly CarController Car;
    public readonly CarUIControl Hud;
    public readonly List<string> Events = [];
    public float? JumpLength;

    public ScriptedJump(int wheels = 4)
    {
        _ = new HeadlessRunner();
        var go = new GameObject("Car");
        Car = go.AddComponent<CarController>();
        for (int i = 0; i < wheels; i++) Car.wheels.Add(new _Wheel());
        Car.Driver = go.AddComponent<IKDriverController>();
        Hud = new GameObject("Hud").AddComponent<CarUIControl>();
        Car.carUIControl = Hud;
        Car.OnDidBackflip += n => Events.Add($"Backflip {n}");
        Car.OnDidFrontflip += () => Events.Add("Frontflip");
        Car.OnDidRollOver += () => Events.Add("RollOver");
        Car.OnDidBarrelRoll += () => Events.Add("BarrelRoll");
        Car.OnLandedAfterJump_Length += m => JumpLength = m;
        Frame(Vector3.Zero, Quaternion.Identity, 0);
    }

    public Vector3 Position => Car.Transform.Position;
    public Quaternion Rotation => Car.Transform.Rotation;

    /// <summary>One frame at that pose with that many wheels off the ground.</summary>
    public void Frame(Vector3 position, Quaternion rotation, int wheelsOff, bool touching = false)
    {
        Car.Transform.SetPositionAndRotation(position, rotation);
        Car.WheelsOffTheGround = wheelsOff;
        Car.touchingGround = touching;
        Car.CheckStunts();
    }

    /// <summary>Flies with every wheel off the ground, turning by the degrees about a world axis and moving by the
    /// offset, at most 5° and 0.5 m a frame.</summary>
    public void Turn(Vector3 axis, float degrees, Vector3 move = default)
    {
        var start = Rotation;
        var from = Position;
        int frames = Math.Max(1, (int)MathF.Ceiling(MathF.Max(MathF.Abs(degrees) / 5f, move.Length() / 0.5f)));
        for (int f = 1; f <= frames; f++)
            Frame(from + move * f / frames, Rotations.AngleAxis(degrees * f / frames, axis) * start, Car.wheels.Count);
    }

    public void Land(Vector3? at = null, bool touching = false) => Frame(at ?? Position, Rotation, 0, touching);
}
