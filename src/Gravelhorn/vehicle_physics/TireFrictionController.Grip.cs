/*
 * Sets the forward and sideways grip coefficients of each wheel, every frame. Update finds the
 * ground kind with GroundUnder, turns it into two coefficients with CalculateGrip, and writes them
 * to the wheel colliders, or to the four border wheels of a tank. A last pass then either zeroes
 * all wheels or gives a tank's inner wheels plain grip. Since the values are rewritten each frame,
 * a coefficient set elsewhere does not last while this component runs.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TireFrictionController
{
    public override void Update()
    {
        var cc = carController;
        if (cc == null || MenuManager.Instance != null)
        {
            Enabled = false;
            return;
        }
        var tank = cc.tankController;
        int n = cc.WheelsCount;
        // Kept in step with the wheel count, since the loop writes both arrays by wheel index.
        if (fwdFrictions.Length != n) { fwdFrictions = new float[n]; sideFrictions = new float[n]; }
        for (int i = 0; i < n; i++)
        {
            // Wheel 0 is the front one of two or three wheels, 0 and 1 of four; with any other
            // count every wheel is treated as rear.
            bool front = n is 2 or 3 ? i == 0 : n == 4 && i <= 1;
            var (fwd, side) = CalculateGrip(i, GroundUnder(i), front);
            if (tank != null) SetTankWheel(tank.borderWheelColliders, i, fwd, side);
            else if (i < cc.wheels.Count && cc.wheels[i].wc?.wheelCollider is { } wc)
                (wc.currentFwdFrictionCoef, wc.currentSideFrictionCoef) = (fwd, side);
            // These keep the calculated grip even when zeroFriction clears the colliders
            // afterwards.
            fwdFrictions[i] = fwd;
            sideFrictions[i] = side;
        }
        // Has to follow the loop, which has just written normal grip to the same wheels.
        if (zeroFriction) ZeroAll(cc);
        else if (tank != null) InnerTankWheelsToOne(tank);
    }

    /// <summary>The ground kind under wheel i: the terrain system's material names sand, snow or mud; else the pool system's kind.</summary>
    GroundMaterialType GroundUnder(int i)
    {
        var k = GroundMaterialType.Solid;
        if (groundManager != null && carGroundEffects != null && i < carGroundEffects.wheelDatas.Length)
        {
            var data = carGroundEffects.wheelDatas[i];
            k = data.groundMaterial != null ? data.groundMaterial.type : data.wheelInMud ? GroundMaterialType.Mud : GroundMaterialType.Solid;
        }
        if (surfaceManager != null && surfaceManager.m_fxData is { } fx && i < fx.Length && fx[i]?.surfaceMaterial is { } m)
        {
            // Only these three matches replace the kind found above; any other surface leaves it.
            // Sand is tested first, so sand dust wins over a snow or mud surface type.
            if (m.particlesType == ParticlesType.SandDust) k = GroundMaterialType.Sand;
            else if (m.surfaceType == SurfaceType.Snow) k = GroundMaterialType.Snow;
            else if (m.surfaceType == SurfaceType.Mud) k = GroundMaterialType.Mud;
        }
        return k;
    }

    /// <summary>Forward and sideways coefficient of a wheel on that ground; the sideways one moves half as far from 1.</summary>
    public (float fwd, float side) CalculateGrip(int wheelID, GroundMaterialType groundMatType, bool frontWheel)
    {
        bool bike = VehicleKind == VehicleType.Bike;
        // Front wheels favour forward grip and rear wheels sideways grip; a bike's wheels are
        // treated alike.
        float fwdFactor = bike ? 1f : frontWheel ? 1.2f : 0.9f;
        float sideFactor = bike ? 1f : frontWheel ? 0.9f : 1.2f;
        var tyre = suspensionController == null ? null : frontWheel ? suspensionController.frontTire : suspensionController.rearTire;
        float grip = 1f;
        if (tyre != null)
            grip = groundMatType switch
            {
                GroundMaterialType.Solid or GroundMaterialType.Dirt => tyre.solidGrip,
                GroundMaterialType.Sand => tyre.sandGrip,
                GroundMaterialType.Snow => tyre.snowGrip,
                GroundMaterialType.Mud => tyre.mudGrip,
                _ => 1f,
            };
        float p = GripPercent();
        float substance = 1f;
        if (carGroundEffects != null && wheelID >= 0 && wheelID < carGroundEffects.wheelDatas.Length)
            substance = carGroundEffects.wheelDatas[wheelID].substanceGripMult;
        // Tyre grip 1.2, a 25 percent upgrade and a substance factor of 1 give 1.5. A front car
        // wheel then gets 1.2 × 1.5 = 1.8 forward and 0.9 × 1.25 = 1.125 sideways. At g = 0 the
        // forward value is 0 but the sideways one still 0.45.
        float g = grip * (p + 100f) / 100f * substance;
        return (fwdFactor * g, sideFactor * (1f + g) / 2f);
    }

    /// <summary>Upgrade percent of the controller's grip stage; a stage outside the rows or a missing row gives 0.</summary>
    float GripPercent()
    {
        int stage = carController != null ? carController.GripStage : 0;
        if (stage < 0 || stage >= gripParts.Length) return 0f;
        return gripParts[stage]?.IncrementPercantage ?? 0f;
    }

    static void SetTankWheel(TankWheelCollider?[] border, int i, float fwd, float side)
    {
        // The border array is empty when a side has no wheels, and its entries can be null; both
        // are skipped.
        if (i >= border.Length || border[i] is not { } w) return;
        (w.currentFwdFrictionCoef, w.currentSideFrictionCoef) = (fwd, side);
    }

    static void ZeroAll(CarController cc)
    {
        if (cc.tankController != null)
        {
            // Goes through all road wheels, because the loop in Update reaches only the border
            // ones.
            foreach (var w in cc.tankController.wheelColliders)
                if (w != null) (w.currentFwdFrictionCoef, w.currentSideFrictionCoef) = (0f, 0f);
            return;
        }
        foreach (var w in cc.wheels)
            if (w.wc?.wheelCollider is { } wc) (wc.currentFwdFrictionCoef, wc.currentSideFrictionCoef) = (0f, 0f);
    }

    /// <summary>Road wheels between the ends get plain grip.</summary>
    static void InnerTankWheelsToOne(TankController tank)
    {
        foreach (var w in tank.wheelColliders)
        {
            // Border wheels are skipped, as they already hold this frame's calculated grip.
            if (w == null || Array.IndexOf(tank.borderWheelColliders, w) >= 0) continue;
            (w.currentFwdFrictionCoef, w.currentSideFrictionCoef) = (1f, 1f);
        }
    }
}
