/*
 * Generates the tyres for each vehicle kind and number and registers a factory for each, so a
 * tyre's meshes are made when its factory runs. Build joins carcass and lugs into one mesh, hangs
 * the bead and, on some numbers, the lettering below it as separate objects, and adds the grip
 * record. Sizes, tread style and grip come from WheelSpec.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.WheelMeshes;

namespace Gravelhorn;

/// <summary>Tyres of every number the limits table offers, for trucks, quads and bikes: the carcass with its tread lugs,
/// a white lettering ring on some, the bead on the "[BONE]Size" bone (so the rim seat grows with the rim) and the grip
/// record. Registered at "Tires/Tire0".., "Tires/ATVTire0"..,"Tires/BikeTire0"...</summary>
public static class TyreTemplates
{
    public static void Register()
    {
        // The empty kind stands for trucks. The maximum is itself a valid number, so each kind
        // gets one tyre more than its maximum.
        foreach (var (kind, max) in new[] { ("", WheelSpec.TruckMaxTire), ("ATV", WheelSpec.ATVMaxTire), ("Bike", WheelSpec.BikeMaxTire) })
            for (int n = 0; n <= max; n++)
            {
                string k = kind;
                // The loop variable is shared by all passes, so a factory capturing n itself would
                // later see max + 1; the copy keeps each tyre's own number.
                int number = n;
                Resources.Register(WheelPaths.Tire(k, number), () => Build(k, number));
            }
    }

    public static GameObject Build(string kind, int number)
    {
        var size = WheelSpec.Size(kind);
        var b = new MeshBuilder();
        Carcass(b, size);
        Lugs(b, size, number);
        string name = kind + "Tire" + number;
        var tyre = RimTemplates.MeshObject(name, b.ToMesh(name), WheelSpec.Rubber, TruckLook.TyreShader);

        // A separate mesh on its own object, so scaling the bone resizes the bead without touching
        // the tread.
        var bead = new MeshBuilder();
        OuterHalfRing(bead, -size.TyreWidth * 0.4f, size.SeatRadius * 1.04f, size.TyreWidth * 0.1f);
        OuterHalfRing(bead, size.TyreWidth * 0.4f, size.SeatRadius * 1.04f, size.TyreWidth * 0.1f);
        var bone = RimTemplates.MeshObject(WheelPaths.SizeBone, bead.ToMesh("Bead"), WheelSpec.Rubber, TruckLook.TyreShader);
        bone.Transform.SetParent(tyre.Transform, false);

        if (WheelSpec.HasLettering(number))
        {
            var letters = new MeshBuilder();
            // Halfway up the sidewall, and 2% beyond the tyre's half width so the ring lies clear
            // of the rubber. The band is 0.024 wide.
            float r = (size.SeatRadius + size.TyreRadius) / 2f, x = size.TyreWidth / 2f * 1.02f;
            Annulus(letters, -x, r - 0.012f, r + 0.012f, -1f);
            Annulus(letters, x, r - 0.012f, r + 0.012f, 1f);
            var ring = RimTemplates.MeshObject("Lettering", letters.ToMesh("Lettering"), WheelSpec.Lettering, TruckLook.TyreShader);
            ring.Transform.SetParent(tyre.Transform, false);
        }

        var grip = tyre.AddComponent<Tire>();
        (grip.solidGrip, grip.sandGrip, grip.mudGrip, grip.snowGrip) = WheelSpec.Grip(number);
        return tyre;
    }

    /// <summary>Tread blocks standing on the carcass, in the tyre's tread style.</summary>
    static void Lugs(MeshBuilder b, WheelSize size, int number)
    {
        int count = WheelSpec.LugCount(number);
        float depth = WheelSpec.LugDepth(size, number), w = size.TyreWidth, pitch = 2f * MathF.PI / count;
        float arc = size.TyreRadius * pitch;
        // Sinks the blocks into the carcass so no gap shows beneath them. With radius 0.5 and
        // depth 0.02, sink is 0.03 and the centre lies at 0.48.
        float sink = 0.06f * size.TyreRadius, at = size.TyreRadius + depth / 2f - sink;
        for (int i = 0; i < count; i++)
        {
            float a = i * pitch;
            switch (WheelSpec.TreadOf(number))
            {
                case WheelSpec.Tread.Mud:
                    // Two rows reach from 0.04 to 0.48 of the width on either side of the middle,
                    // the second half a pitch later so the blocks alternate.
                    Lug(b, -0.26f * w, at, a, new Vector3(0.44f * w, depth + sink, 0.45f * arc));
                    Lug(b, 0.26f * w, at, a + pitch / 2f, new Vector3(0.44f * w, depth + sink, 0.45f * arc));
                    break;
                case WheelSpec.Tread.Paddle:
                    // One bar across nearly the whole width. Raising the centre by a quarter of
                    // the depth and adding half a depth of height leaves the foot in place and
                    // lengthens the outer end.
                    Lug(b, 0f, at + depth * 0.25f, a, new Vector3(0.9f * w, 1.5f * depth + sink, 0.3f * arc));
                    break;
                default:
                    // Three rows of lower blocks with the middle one shifted half a pitch. The
                    // centre drops by 0.2 of the depth as the height loses 0.4, so the foot again
                    // stays put.
                    for (int row = -1; row <= 1; row++)
                        Lug(b, 0.32f * w * row, at - depth * 0.2f, a + (row == 0 ? pitch / 2f : 0f),
                            new Vector3(0.26f * w, 0.6f * depth + sink, 0.5f * arc));
                    break;
            }
        }
    }
}
