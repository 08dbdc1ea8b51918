using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The steered fork both bikes share: its rest node carries the rake (local z down the steering axis, y back), so
/// the fork itself turns from identity and a turn of −30° about its z at full right input steers right; upper tubes,
/// clamp and handlebar on it.</summary>
public static class BikeFork
{
    public static Quaternion Rotation => Rotations.LookRotation(-BikeSpec.ForkAxis, BikeSpec.ForkBack);

    /// <summary>Up the steering axis: the legs are drawn along it from the axle.</summary>
    static Quaternion Upward => Rotations.LookRotation(BikeSpec.ForkAxis, BikeSpec.ForkBack);

    /// <summary>The fork, from the axle point <paramref name="axle"/> (vehicle space) up to the steering head.</summary>
    public static Transform Build(BikeTemplate t, Transform rig, Vector3 axle)
    {
        var head = axle + BikeSpec.ForkAxis * BikeSpec.ForkLength;
        var fork = Bone(rig, "Fork", head, Rotation);
        foreach (int side in new[] { -1, 1 })
        {
            var tube = Node(fork, side < 0 ? "LeftTube" : "RightTube", head + new Vector3(side * BikeSpec.ForkHalfWidth, 0f, 0f),
                Rotations.LookRotation(-BikeSpec.ForkAxis, BikeSpec.ForkBack));
            Bar(tube, 0.45f, 0.05f, t.Chrome);
        }
        Block(fork, head, new Vector3(2f * BikeSpec.ForkHalfWidth + 0.08f, 0.05f, 0.1f), t.Dark);
        var bar = Node(fork, "Handlebar", head + new Vector3(-0.36f, 0.12f, -0.05f), Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Bar(bar, 0.72f, 0.03f, t.Dark);
        var plate = Node(fork, "NumberPlate", head + new Vector3(0f, -0.05f, 0.08f), Quaternion.Identity);
        Block(plate, plate.Position, new Vector3(0.24f, 0.22f, 0.02f), t.Paint);
        return fork;
    }

    /// <summary>The fork's lower end at the axle, sliding along the steering axis.</summary>
    public static Transform Hub(BikeTemplate t, Transform fork, Vector3 axle, string name)
    {
        var hub = Bone(fork, name, axle, Rotation);
        foreach (int side in new[] { -1, 1 })
        {
            var leg = Node(hub, side < 0 ? "LeftLeg" : "RightLeg", axle + new Vector3(side * BikeSpec.ForkHalfWidth, 0f, 0f), Upward);
            Bar(leg, 0.4f, 0.065f, t.Dark);
        }
        return hub;
    }
}
