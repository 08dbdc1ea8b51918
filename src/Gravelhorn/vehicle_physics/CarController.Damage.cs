using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>Hits below this impulse do no damage, N·s.</summary>
    public const float MinimumHitImpulse = 100f;
    /// <summary>Hits whose impulse lies closer than this to the vehicle's up do no damage, degrees.</summary>
    public const float MinimumHitAngle = 20f;
    public const string StuntParkScene = "StuntPark";

    public override void OnCollisionEnter(Collision collision) => GotHit(collision);

    /// <summary>Takes health for a hard hit on the body; landings on the wheels and other players' vehicles do nothing.</summary>
    public void GotHit(Collision collision)
    {
        if (!TouchesBody(collision)) return;
        if (collision.Transform.GetComponent<NetworkView>() != null || collision.GameObject.GetComponent<NetworkView>() != null) return;
        if (LoseHealth(HitDamage(collision.Impulse))) OnFullyDamaged?.Invoke();
    }

    /// <summary>Health a hit with this world-space impulse (N·s, pushing the vehicle) costs: none below 100 or within
    /// 20° of the vehicle's up; less with heavy-duty rigs and durability; half online and in the stunt park.</summary>
    public float HitDamage(Vector3 impulse)
    {
        float size = impulse.Length();
        if (size < MinimumHitImpulse || VectorMath.Angle(impulse, Transform.Up) < MinimumHitAngle) return 0f;
        float share = Mathf.InverseLerp(0f, MaximumHitDamageForce, size);
        float damage = Mathf.Lerp(1f, 0.3f, HeavyDutyShare()) * share * MaximumHitDamage * (1f - 0.01f * DurabilityStage);
        if (GameState.GameMode == GameMode.Multiplayer || SceneManager.ActiveScene.Name == StuntParkScene) damage *= 0.5f;
        return damage;
    }

    bool TouchesBody(Collision collision)
    {
        for (int i = 0; i < collision.ContactCount; i++)
            if (Array.IndexOf(BodyColliders, collision.GetContact(i).ThisCollider) >= 0) return true;
        return false;
    }

    /// <summary>0.5 for each installed rig that is heavy duty.</summary>
    float HeavyDutyShare()
    {
        var s = suspensionController;
        if (s == null) return 0f;
        float heavy = 0f;
        if (s.CurrentFrontSuspension is { } front && front && front.heavyDuty) heavy += 0.5f;
        if (s.CurrentRearSuspension is { } rear && rear && rear.heavyDuty) heavy += 0.5f;
        return heavy;
    }

    /// <summary>Health minus <paramref name="value"/>, held to 0..100; true when this took it from above 0 to 0.</summary>
    bool LoseHealth(float value)
    {
        bool wasAlive = CarHealth > 0f;
        CarHealth = Math.Clamp(CarHealth - value, 0f, 100f);
        return wasAlive && CarHealth == 0f;
    }

    /// <summary>Heats the drivetrain with the locks, four-wheel drive and low range while moving; cools it every check;
    /// damages above <see cref="DamageTemperature"/>.</summary>
    public void CheckOverheating()
    {
        float heat = 0f;
        if (MathF.Abs(Speed) > 1f)
        {
            if (FWD && RWD) heat += FullWDTemperatureStep;
            if (FrontDiffLock || RearDiffLock) heat += DiffLockTemperatureStep;
            if (LowGear) heat += LowGearTemperatureStep;
        }
        float cooling = CoolingStep + CoolingStep * (1f - 0.01f * DurabilityStage);
        DrivetrainTemperature = Math.Clamp(DrivetrainTemperature + heat - cooling, 0f, MaxTemperature);
        if (DrivetrainTemperature > DamageTemperature) DoOverheatDamage(OverheatDamage);
        if (carUIControl != null) carUIControl.UpdateThermometer(Mathf.InverseLerp(0f, DamageTemperature, DrivetrainTemperature));
    }

    /// <summary>Damages the engine while the water over the vehicle's area stands above its waterline, unless a snorkel is fitted.</summary>
    public void CheckWaterDamage()
    {
        var manager = surfaceManager ?? SurfaceManager.Instance;
        if (manager == null || HasSnorkel || !manager.IsCarInWater()) return;
        int index = manager.WhatWaterMeshIsCarOn();
        if (index < 0 || index >= manager.WaterMeshes.Count || !manager.WaterMeshes[index] || DamageWaterline == null) return;
        if (manager.WaterMeshes[index].Transform.Position.Y > DamageWaterline.Position.Y) DoWaterDamage(WaterDamage);
    }

    public void DoWaterDamage(float Value)
    {
        TakeDamageWithNotice(Value, "Water damage!");
        OnGotWaterDamage?.Invoke();
    }

    public void DoOverheatDamage(float Value) => TakeDamageWithNotice(Value, "Overheating!");

    void TakeDamageWithNotice(float value, string notice)
    {
        bool wrecked = LoseHealth(value);
        if (carUIControl != null) carUIControl.ShowNotification(notice, false);
        if (CameraController.Instance is { } camera && camera) camera.Shake();
        if (wrecked) OnFullyDamaged?.Invoke();
    }

    public void RepairVehicle() => CarHealth = 100f;
}
