/*
 * Scales the built wheels of both axles from the width, rim size and radius in their controls.
 * LoadWheels calls it after building, and it can run again alone because each scale is set
 * outright, not multiplied onto the last. On a tracked axle the built units keep their scale.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SuspensionController
{
    /// <summary>Applies each axle's width, rim size and radius to its built rims, size bones and tyres, and the radius to
    /// its wheel components; rigs that model their own wheels are skipped.</summary>
    public void DoWheelsSize()
    {
        SizeAxle(CurrentFrontSuspension, FrontWheelsControls, FrontRims, FrontTires, FrontTireSizeBones);
        SizeAxle(CurrentRearSuspension, RearWheelsControls, RearRims, RearTires, RearTireSizeBones);
    }

    void SizeAxle(Suspension? rig, WheelsControls c, GameObject?[]? rims, GameObject?[]? tires, List<Transform?>? bones)
    {
        if (!rig || rig!.DontLoadWheels) return;
        float w = c.WheelsWidth.FloatValue, s = c.RimSize.FloatValue, r = c.WheelsRadius.FloatValue;
        if (!c.TankTracks)
        {
            // The rim's radius scale is s × r: size 0.8 at radius 1.2 gives 0.96.
            var rimScale = new Vector3(c.duallyTires ? w * DualRimWidth : w, s * r, s * r);
            if (rims is not null)
                foreach (var rim in rims)
                    if (rim) rim!.Transform.LocalScale = rimScale;
            // Size bones lie below tyres that are scaled by r themselves, so they take s alone.
            if (bones is not null)
                foreach (var bone in bones)
                    if (bone) bone!.LocalScale = new Vector3(1f, s, s);
            if (tires is not null)
                for (int i = 0; i < tires.Length; i++)
                {
                    var tire = tires[i];
                    if (!tire) continue;
                    bool right = Transform.InverseTransformPoint(tire!.Transform.Position).X > 0f;
                    // The negative z scale mirrors tyres on the vehicle's positive X side.
                    tire.Transform.LocalScale = new Vector3(w, r, right ? -r : r);
                    // Dual tyres spread with the width: at 1.2, slot 0 sits at -0.0636 and slot 1
                    // at 0.0636.
                    float d = !c.duallyTires ? 0f : i % 2 == 1 ? 1f : -1f;
                    tire.Transform.LocalPosition = new Vector3(DualTyreOffset * w * d, 0f, 0f);
                }
        }
        if (carController != null)
            foreach (var wheel in rig.wheelColliders)
            {
                if (!wheel) continue;
                wheel!.wheelRadius = c.DefaultWheelColliderRadius * (c.TankTracks ? c.TankTracksWheelCollidersRadius : r);
                wheel.OnValidate();
            }
        // Only the length counts: a list of two null slots is not empty, so the holders then keep
        // their scale.
        if (IsEmpty(rims) && IsEmpty(tires))
            for (int i = 0; i < 2 && i < rig.WheelHolders.Count; i++)
                if (rig.WheelHolders[i]) rig.WheelHolders[i]!.LocalScale = new Vector3(w, r, r);
    }

    static bool IsEmpty(GameObject?[]? built) => built is null || built.Length == 0;
}
