using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.TruckRigSpec;

namespace Gravelhorn;

/// <summary>The heavy-duty variant of a truck axle: a thicker housing with a truss plate along its top, shown in place
/// of the regular housing while the rig's heavy-duty flag is set.</summary>
public static class HeavyDutyLook
{
    public const float HousingScale = 1.5f;
    public const float TrussThickness = 0.04f, TrussDepth = 0.07f, TrussInset = 0.18f;
    static readonly Material TrussSteel = RigBuilder.Lit(0.16f, 0.16f, 0.17f);

    /// <summary>Builds the heavy housing beside the regular one on <paramref name="housing"/> (a bone laid along the axle
    /// from the left wheel, its housing bar named after it) and lists both looks on the rig.</summary>
    public static void Add(Suspension rig, Transform housing, float axleZ, Material steel)
    {
        var regular = housing.Find(housing.Name + "Mesh");
        if (regular is null) return;
        float length = 2f * TruckSpec.TrackHalfWidth;
        var heavy = RigBuilder.Bar(housing, length, HousingDiameter * HousingScale, steel, "HeavyDutyHousing");
        var truss = RigBuilder.Block(housing, new Vector3(0f, DroopY + HousingDiameter * HousingScale / 2f + TrussThickness / 2f, axleZ),
            new Vector3(length - 2f * TrussInset, TrussThickness, TrussDepth), TrussSteel);
        truss.GameObject.Name = "HeavyDutyTruss";
        rig.regularMeshes = [regular.GameObject];
        rig.heavyDutyMeshes = [heavy.GameObject, truss.GameObject];
        heavy.GameObject.SetActive(false);
        truss.GameObject.SetActive(false);
    }
}
