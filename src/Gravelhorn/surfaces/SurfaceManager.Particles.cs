/*
 * Throws mud, dust, smoke, splashes or snow from a wheel according to the ground under it, and
 * dirties or washes the body to match. LoadParticles, called from Start, creates the emitters that
 * all wheels share. DoParticles then handles one wheel per call: ReadWheel brings wheeled and
 * tracked vehicles to one set of readings, the ground kind picks an emitter and a count, and water
 * over the contact point overrides that pick. CurrentParticles and SecondaryParticles carry the
 * choice from the picking step to the emitting step. Mud goes its own way through MudPieces and
 * the mud controller.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The particles each wheel throws, and the dirt and washing that come with them.
public partial class SurfaceManager
{
    public const string MudParticlesPath = "MudWheelParticles", SandDustPath = "ParticleEffects/SandDust",
        SkidSmokePath = "ParticleEffects/SkidSmoke", WaterSplashPath = "ParticleEffects/WaterSplash",
        RipplePath = "ParticleEffects/RippleParticles", SnowPath = "ParticleEffects/Snow";

    /// <summary>The six particle objects, made once under the manager's object; a missing template gives none.</summary>
    public void LoadParticles()
    {
        // Every call instantiates a new set, so this belongs in one-time setup. A field left null
        // is tolerated later: DoParticles and MudPieces check before emitting.
        mudParticleController = Child<MudParticlesController>(MudParticlesPath);
        SandDustParticles = Child<ParticleSystem>(SandDustPath);
        SkidSmokeParticles = Child<ParticleSystem>(SkidSmokePath);
        WaterSplashParticles = Child<ParticleSystem>(WaterSplashPath);
        RippleParticles = Child<ParticleSystem>(RipplePath);
        SnowParticles = Child<ParticleSystem>(SnowPath);
    }

    T? Child<T>(string path) where T : Component
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null) return null;
        return Instantiate(template, Transform, false).GetComponent<T>();
    }

    /// <summary>What wheel <paramref name="wheelID"/> reads for its particles.</summary>
    struct WheelFx
    {
        public bool grounded;
        public float rpm, slip, forwardVelocity, slipVelocity, steering, angularVelocity, throttle;
        public Vector3 contact, up, forward, worldVelocity;
        public Quaternion rotation;
    }

    /// <summary>
    /// False means there is no such wheel or its collider is missing, and w is then all defaults.
    /// The index must not be negative; DoParticles checks that.
    /// </summary>
    bool ReadWheel(CarController car, int i, out WheelFx w)
    {
        w = default;
        if (car.tankController is { } tank)
        {
            if (i >= tank.borderWheelColliders.Length || tank.borderWheelColliders[i] is not { } t || !t) return false;
            var tt = t.Transform;
            // Slip is scaled by the vehicle's speed between 3 and 6, so at 4.5 it counts half.
            // Steering is zero, since these wheels don't turn.
            w = new WheelFx
            {
                grounded = t.grounded, rpm = t.rpm, contact = t.hitPoint, rotation = tt.Rotation, up = tt.Up, forward = tt.Forward,
                forwardVelocity = t.localVelocity.Z, slipVelocity = t.slipVelocity, steering = 0f, worldVelocity = t.worldVelocity,
                angularVelocity = t.currentAngularVelocity, throttle = tank.gasInput,
                slip = (t.sLat + t.sLong) * Mathf.InverseLerp(3f, 6f, MathF.Abs(car.Speed)),
            };
            return true;
        }
        if (i >= car.wheels.Count || car.wheels[i].wc is not { } wheel || wheel.wheelCollider is not { } wc) return false;
        var wt = wheel.Transform;
        w = new WheelFx
        {
            grounded = wc.isGrounded, rpm = wheel.rpm, contact = wc.hitPoint, slip = wheel.CommonSlip, rotation = wt.Rotation,
            up = wt.Up, forward = wt.Forward, forwardVelocity = wc.wheelLocalVelocity.Z, slipVelocity = wc.slipVelocity,
            steering = wc.steeringAngle, worldVelocity = wc.worldVelocity, angularVelocity = wc.angularVelocity, throttle = car.yInput,
        };
        return true;
    }

    /// <summary>Particles, dirt and washing of one wheel, in surface frames.</summary>
    public void DoParticles(int wheelID)
    {
        var car = carController;
        if (car == null || m_fxData is null || wheelID < 0 || wheelID >= m_fxData.Length) return;
        // A wheel off the ground stops here, so it neither dirties nor washes the body.
        if (!ReadWheel(car, wheelID, out var w) || !w.grounded) return;
        var kind = m_fxData[wheelID].surfaceMaterial;
        // Cleared for each wheel; otherwise a ground kind without an emitter would reuse the one
        // chosen for the previous wheel.
        CurrentParticles = SecondaryParticles = null;
        int count = 0;
        bool ripple = false;
        // Looked up by the car's position, not the wheel's, so all wheels of a car share the same
        // water mesh.
        int water = WhatWaterMeshIsCarOn();
        switch (kind?.particlesType)
        {
            case ParticlesType.MudPieces:
                // Emits by itself and leaves CurrentParticles null, so the shared emission below
                // is skipped unless water sets it.
                MudPieces(w);
                break;
            case ParticlesType.SkidSmoke:
                CurrentParticles = SkidSmokeParticles;
                // The cast truncates: at the default strength of 2, a slip of 0.45 passes the 0.4
                // threshold but gives 0 particles, and 0.6 gives 1.
                count = w.slip > SkidSmokeSlipThreshold && car.tankController == null ? (int)(w.slip * SkidSmokeEmitStrength) : 0;
                break;
            case ParticlesType.SandDust:
                CurrentParticles = SandDustParticles;
                count = MathF.Abs(w.rpm) > SandDustMinRpm ? SandDustEmitStrength : 0;
                break;
            case ParticlesType.WaterSplash:
                (count, ripple) = Splash(car, w);
                break;
            case ParticlesType.Snow:
                CurrentParticles = SnowParticles;
                count = MathF.Abs(w.rpm) > SnowRPMThreshold ? SnowEmitStrength : 0;
                break;
        }
        // Being over a mesh isn't enough, as a bridge may cross it: the contact point must also be
        // below the mesh's height. The splash then replaces the emitter and count picked above,
        // though mud already thrown in the switch stands.
        if (IsCarInWater() && water < WaterMeshes.Count && WaterMeshes[water] && w.contact.Y < WaterMeshes[water].Transform.Position.Y)
        {
            (count, ripple) = Splash(car, w);
            CleanBody(true);
        }
        if (CurrentParticles != null)
        {
            var t = CurrentParticles.Transform;
            t.Position = w.contact;
            t.Rotation = w.rotation;
            // Tilts the emitter and turns it half round unless the wheel rolls backwards, so the
            // spray follows the rolling direction. An rpm of 0 counts as forwards.
            t.EulerAngles += new Vector3(-45f, w.rpm < 0f ? 0f : 180f, 0f);
            if (count > 0)
            {
                var at = new EmitParams { Position = w.contact };
                CurrentParticles.Emit(at, count);
            }
            if (count >= 1 && CurrentParticles == WaterSplashParticles) CleanBody(false);
        }
        // Ripples need a mesh to take their height from, so splashy ground with no water mesh
        // under the car gets splashes only.
        if (SecondaryParticles != null && water != NoWaterMesh && water < WaterMeshes.Count && WaterMeshes[water])
        {
            var p = car.Transform.Position;
            SecondaryParticles.Transform.Position = new Vector3(p.X, WaterMeshes[water].Transform.Position.Y + 0.01f, p.Z);
            if (ripple) SecondaryParticles.Emit(1);
        }
    }

    (int count, bool ripple) Splash(CarController car, in WheelFx w)
    {
        // Besides returning the count, this selects both emitters. The splash depends on the
        // wheel's rpm and the ripple on the car's speed, so wheels spinning in a standing car
        // splash without ripples.
        CurrentParticles = WaterSplashParticles;
        SecondaryParticles = RippleParticles;
        return (MathF.Abs(w.rpm) > WaterSplashMinRpm ? WaterSplashEmitStrength : 0, MathF.Abs(car.Speed) > RipplesSpeedThreshold);
    }

    /// <summary>Mud clods by the wheel's roll and spin, and the dirt they put on the body.</summary>
    void MudPieces(in WheelFx w)
    {
        // Rolling alone reaches at most half power: 1.5 gives 0.25, and 2 or more gives 0.5.
        // Anything above that takes slip under throttle; the larger term wins, they aren't added.
        float lin = Mathf.Clamp(Mathf.InverseLerp(mudEmitMinLinVel, mudEmitMaxLinVel, MathF.Abs(w.forwardVelocity)), 0f, 0.5f);
        float slipTerm = Mathf.InverseLerp(mudEmitMinSlipVel, mudEmitMaxSlipVel, MathF.Abs(w.slipVelocity)) * MathF.Abs(w.throttle);
        float power = MathF.Max(lin, slipTerm);
        if (power > 0f && mudParticleController != null)
        {
            // Clods leave opposite to the steered heading, or along it when the wheel spins
            // backwards; averaging with up lifts them.
            var direction = Rotations.AngleAxis(w.steering, w.up).Rotate(-w.forward);
            if (w.angularVelocity < 0f) direction = -direction;
            mudParticleController.Emit(w.contact, (direction + w.up) / 2f, w.worldVelocity, power);
        }
        var body = partsSwitcher;
        if (body == null) return;
        // Each wheel adds its own share: power 0.5 over 0.02 s adds 0.0005. This happens even
        // without a mud controller.
        body.data.Dirtiness = Mathf.Clamp01(body.data.Dirtiness + power * dirtinessSpeed * Time.DeltaTime);
        body.UpdateMud();
        // The clamp stops at exactly 1, which makes the equality test work. The event is raised on
        // every call while the value stays there, so handlers must accept repeats.
        if (body.data.Dirtiness == 1f) OnCarGotFullyDirty?.Invoke();
    }
}
