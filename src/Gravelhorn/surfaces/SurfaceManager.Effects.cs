using Gravelhorn.Engine;

namespace Gravelhorn;

// Marks, particles and mud deformation are not built yet. The per-wheel records are made for each player car; the
// wheel particles give only their dirt on mud and the washing under water, emitting nothing; marks and mud
// deformation are stand-ins that do nothing.
public partial class SurfaceManager
{
    /// <summary>Stand-in: the particle templates do not exist yet, so no emitters are made.</summary>
    public void LoadParticles() { }

    /// <summary>Fresh per-wheel records for the current player car. The mark and track renderers are not made yet.</summary>
    public void InitializeTireFxData()
    {
        var car = carController;
        int n = car != null ? car.WheelsCount : 0;
        m_fxData = new TireFxData[n];
        for (int i = 0; i < n; i++) m_fxData[i] = new TireFxData();
    }

    /// <summary>Stand-in for the marks of one wheel: only the rebuild when the index is out of range.</summary>
    public void UpdateTireMarks(int WheelID)
    {
        var car = carController;
        if (car == null) return;
        if (WheelID >= car.WheelsCount) InitializeTireFxData();
    }

    /// <summary>Stand-in: mud terrains are not built yet, so no ground is deformed.</summary>
    public void PushTerrain(int wheelID) { }

    /// <summary>What wheel <paramref name="wheelID"/> throws, in surface frames: so far only the dirt a grounded wheel
    /// gives the body on a mud-throwing kind, and the washing of a wheel under water. No particles are emitted yet.</summary>
    public void DoParticles(int wheelID)
    {
        var car = carController;
        if (car == null || car.tankController != null || m_fxData is null || wheelID >= m_fxData.Length) return;
        if (wheelID >= car.wheels.Count || car.wheels[wheelID].wc is not { } wheel || wheel.wheelCollider is not { } wc) return;
        if (!wc.isGrounded) return;
        var kind = m_fxData[wheelID].surfaceMaterial;
        int water = WhatWaterMeshIsCarOn();
        if (kind?.particlesType == ParticlesType.MudPieces)
        {
            float lin = Mathf.Clamp(Mathf.InverseLerp(mudEmitMinLinVel, mudEmitMaxLinVel, MathF.Abs(wc.wheelLocalVelocity.Z)), 0f, 0.5f);
            float slip = Mathf.InverseLerp(mudEmitMinSlipVel, mudEmitMaxSlipVel, MathF.Abs(wc.slipVelocity)) * MathF.Abs(car.yInput);
            float power = MathF.Max(lin, slip);
            var body = partsSwitcher;
            if (body != null)
            {
                body.data.Dirtiness = Mathf.Clamp01(body.data.Dirtiness + power * dirtinessSpeed * Time.DeltaTime);
                body.UpdateMud();
                if (body.data.Dirtiness == 1f) OnCarGotFullyDirty?.Invoke();
            }
        }
        if (water != NoWaterMesh && water < WaterMeshes.Count && wc.hitPoint.Y < WaterMeshes[water].Transform.Position.Y)
            CleanBody(true);
    }

    /// <summary>Washes the body: under water 0.2 a second; splashing at the kind's cleaning speed, never below its minimum.</summary>
    public void CleanBody(bool useDefault)
    {
        var kind = SurfaceMaterialUnderCar;
        var body = partsSwitcher;
        if (kind == null || body == null) return;
        var data = body.data;
        if (useDefault) data.Dirtiness -= 0.2f * Time.DeltaTime;
        else data.Dirtiness = MathF.Max(kind.MinimumDirtiness, Mathf.Clamp01(data.Dirtiness - kind.CleaningSpeed * Time.DeltaTime));
        data.Dirtiness = Mathf.Clamp01(data.Dirtiness);
        body.UpdateMud();
        CarWetnessTarget = 1f;
        if (data.Dirtiness > 0f && data.Dirtiness < 0.1f) OnCarWashedInWater?.Invoke();
    }

    /// <summary>Dirties the body at the speed of the kind under the car, never below its minimum.</summary>
    public void AddDirtToCarBody()
    {
        var kind = SurfaceMaterialUnderCar;
        var body = partsSwitcher;
        if (kind == null || body == null) return;
        var data = body.data;
        data.Dirtiness = MathF.Max(kind.MinimumDirtiness, Mathf.Clamp01(data.Dirtiness + kind.DirtinessSpeed * Time.DeltaTime));
        body.UpdateMud();
        CarWetnessTarget = 1f;
        if (data.Dirtiness == 1f) OnCarGotFullyDirty?.Invoke();
    }
}
