using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The rider on the bike's seat point, made of blocks, on the leaning body; the rider component on the root.</summary>
public static class BikeRider
{
    public static void Build(GameObject root, Transform body, Material jersey, Material dark)
    {
        var seat = Node(body, "RiderSeat", BikeSpec.RiderSeat, Quaternion.Identity);
        var rider = Node(seat, "Rider", BikeSpec.RiderSeat, Quaternion.Identity);
        var s = BikeSpec.RiderSeat;
        Block(rider, s + new Vector3(0f, 0.32f, 0.08f), new Vector3(0.34f, 0.5f, 0.22f), jersey);
        var head = Primitives.Create(PrimitiveType.Sphere, "Helmet", dark);
        head.Transform.SetParent(rider, false);
        head.Transform.Position = s + new Vector3(0f, 0.7f, 0.14f);
        head.Transform.LocalScale = new Vector3(0.26f, 0.26f, 0.28f);
        foreach (int side in new[] { -1, 1 })
        {
            Block(rider, s + new Vector3(side * 0.13f, 0.02f, 0.2f), new Vector3(0.13f, 0.13f, 0.42f), dark);
            Block(rider, s + new Vector3(side * 0.17f, -0.28f, 0.36f), new Vector3(0.11f, 0.5f, 0.12f), dark);
            Block(rider, s + new Vector3(side * 0.22f, 0.4f, 0.32f), new Vector3(0.09f, 0.09f, 0.45f), jersey);
        }
        var hands = Node(body, "Hands", s + new Vector3(0f, 0.38f, 0.58f), Quaternion.Identity);
        Block(hands, hands.Position, new Vector3(0.5f, 0.06f, 0.08f), dark);
        hands.GameObject.SetActive(false); // shown by the first-person camera instead of the rider
        var ik = root.AddComponent<IKDriverController>();
        ik.Driver = rider.GameObject;
        ik.Hands = hands.GameObject;
    }
}
