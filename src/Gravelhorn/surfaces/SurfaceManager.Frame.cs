using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SurfaceManager
{
    public override void Update()
    {
        var car = carController;
        if (m_fxData != null && car != null && car.tankController == null)
            for (int i = 0; i < m_fxData.Length; i++) UpdateTireMarks(i);
        if (Time.FrameCount % Math.Max(1, UpdateEveryNFrame) != 0) return;
        ProcessWheels();
        UpdateUnderWater();
        RenderSettings.AmbientLight = Color.Lerp(RenderSettings.AmbientLight, TargetTintColor, Time.DeltaTime * 6f);
        if (BlurScript != null && BlurScript.Enabled)
            BlurScript.BlurSize = Mathf.Lerp(BlurScript.BlurSize, 10f, Time.DeltaTime * 3f);
    }

    /// <summary>Into the water: the water tint, the blur (quality 2 and up) and a muffled mix; out of it, all back.</summary>
    void UpdateUnderWater()
    {
        bool under = IsCameraInWater();
        if (under && TargetTintColor != WaterTintColor)
        {
            TargetTintColor = WaterTintColor;
            if (BlurScript != null && CurrentQuality >= 2) BlurScript.Enabled = true;
            BlurAmountTarget = 10f;
            AudioListener.Volume = 0.1f;
        }
        else if (!under && TargetTintColor != SkyTintColor)
        {
            TargetTintColor = SkyTintColor;
            if (BlurScript != null)
            {
                BlurScript.Enabled = false;
                BlurScript.BlurSize = 0f;
            }
            AudioListener.Volume = 1f;
        }
    }

    /// <summary>The kinds under the car and each wheel, snow sinking, mud and particles per wheel, and the body's drag.</summary>
    public void ProcessWheels()
    {
        var car = carController;
        if (car == null || car.WheelsCount == 0) return;
        // a new car, or a wheel list that grew or shrank since the records were made
        if (car != lastCarController || m_fxData is null || m_fxData.Length != car.WheelsCount)
        {
            InitializeTireFxData();
            lastCarController = car;
        }
        var tank = car.tankController;
        SurfaceMaterialUnderCar = GetSurfaceMaterialAtPoint(car.Transform.Position, ContactCollider(car, 0));
        UpdateCarWetness();
        int count = car.WheelsCount;
        for (int i = 0; i < count; i++)
        {
            WheelCollider? wc = null;
            Transform point;
            if (tank != null)
            {
                var border = tank.borderWheelColliders[i];
                if (border == null) continue;
                point = border.Transform;
            }
            else
            {
                if (i >= car.wheels.Count || car.wheels[i].wc?.wheelCollider is not { } collider) continue;
                wc = collider;
                point = car.wheels[i].wc!.Transform;
            }
            if (m_fxData is null || i >= m_fxData.Length) continue;
            var record = m_fxData[i];
            var kind = GetSurfaceMaterialAtPoint(point.Position, ContactCollider(car, i));
            record.surfaceMaterial = kind;
            record.marksRenderer = null;
            if (wc != null) wc.hitOffset = 0f;
            if (kind == null) continue;
            if (wc != null)
            {
                record.marksRenderer = MarksRendererFor(kind, car.wheels[i].wc!);
                wc.hitOffset = kind.surfaceType == SurfaceType.Snow ? kind.MaxDepth : 0f;
            }
            if (CurrentQuality >= 2)
            {
                PushTerrain(i);
                DoParticles(i);
            }
        }
        var body = playerRigidbody;
        if (body != null) body.Drag = BodyDrag(car);
    }

    /// <summary>The kind's added drag on the ground, the mud terrain's own drag inside one; a tracked vehicle a quarter.</summary>
    float BodyDrag(CarController car)
    {
        var kind = SurfaceMaterialUnderCar;
        float drag;
        if (kind == null || !car.Grounded) drag = 0f;
        else if (CurrentMudTerrain != null && kind.AddedDrag > 0f) drag = CurrentMudTerrain.drag != 0f ? CurrentMudTerrain.drag : kind.AddedDrag;
        else drag = kind.AddedDrag;
        return car.tankController != null ? drag / 4f : drag;
    }

    /// <summary>Wheel i's contact collider: the simulated wheel's, or the tank's border wheel's; none in the air.</summary>
    static Collider? ContactCollider(CarController car, int i)
    {
        if (car.tankController is { } tank)
            return i < tank.borderWheelColliders.Length ? tank.borderWheelColliders[i]?.hitCollider : null;
        return i < car.wheels.Count && car.wheels[i].wc?.wheelCollider is { } wc ? wc.contactColliderHit : null;
    }

    /// <summary>The flat mark renderer of the kind's mark; skid marks only while the wheel slips more than 0.5.</summary>
    TireMarksRenderer? MarksRendererFor(SurfaceMaterial kind, WheelComponent wheel) => kind.tireTracks switch
    {
        TireTracks.SnowMark => SnowMarksRenderer,
        TireTracks.SandMark => SandMarksRenderer,
        TireTracks.MudMark => MudMarksRenderer,
        TireTracks.SkidMark => wheel.CommonSlip > 0.5f ? SkidMarksRenderer : null,
        _ => null,
    };

    /// <summary>Keeps the body's dirt within 0..1 and shows it.</summary>
    public void UpdateCarWetness()
    {
        var body = partsSwitcher;
        if (body == null) return;
        body.data.Dirtiness = Mathf.Clamp01(body.data.Dirtiness);
        body.UpdateMud();
    }
}
