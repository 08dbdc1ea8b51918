/*
 * Works out, for one wheel at a time, what the ground does to it. Update calls UpdateWheel after
 * clearing the vehicle-wide flags and finding the water surface. Mud, Water and OnGround write
 * wanted values into one Targets record, and UpdateWheel then eases the wheel's drag, offset, grip
 * and sinking toward them. Mud progress, sinking and splash power persist between frames in
 * per-wheel arrays, while flags such as inMud are raised by any wheel that qualifies. Snow tracks
 * and tyre marks come last because they read the ground material decided here.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

// One wheel's frame: mud, water, old water, washing, splashes, the ground material, and what is written into the wheel.
public partial class CarGroundEffects
{
    /// <summary>What the ground asks of one wheel this frame, before it is eased into the wheel.</summary>
    struct Targets
    {
        public float drag, sink, grip, offset;
    }

    void UpdateWheel(GroundManager manager, CarController car, int k, int n, in GroundWheel wheel, float throttle)
    {
        var data = wheelDatas[k];
        float dt = Time.DeltaTime;
        var col = wheel.collider;
        data.wheelInMud = col != null && col.GameObject.Layer == GroundManager.MudSurfaceLayer;
        data.wheelInWater = data.wheelInDeprecatedWater = false;
        // These defaults describe plain ground, so a wheel that leaves mud or water eases back to
        // no drag, no offset and full grip.
        var to = new Targets { drag = 0f, sink = 0f, grip = 1f, offset = 0f };
        if (data.wheelInMud) Mud(manager, car, k, wheel, throttle, ref to);
        // Runs after Mud on purpose: for a wheel in both, the water's drag replaces the mud's,
        // while grip, sinking and offset stay as Mud set them.
        Water(manager, k, wheel, data, ref to);
        if (data.wheelInWater || data.wheelInDeprecatedWater)
        {
            doWaterSounds = true;
            Wash(Mathf.InverseLerp(waterMinLinVelocity, waterMaxLinVelocity, MathF.Abs(wheel.v)) * cleaningSpeed * dt);
        }
        // Called for dry wheels too, since splash power stored in the water lasts for a while
        // after leaving it.
        Splash(manager, k, wheel);
        // One wheel per frame looks up its material, and the others keep their last one; with four
        // wheels each has its turn every fourth frame.
        if (k == groundMaterialProcessWheel) data.groundMaterial = manager.GetGroundMaterial(col, wheel.contact);
        // Mud, water or air clears the material until the wheel's next turn, so OnGround never
        // overwrites targets set by Mud or Water.
        if (data.wheelInMud || data.wheelInWater || data.wheelInDeprecatedWater || !wheel.grounded) data.groundMaterial = null;
        if (data.groundMaterial is { } ground) OnGround(manager, car, wheel, ground, ref to);

        // The share of the gap closed this frame: at 0.02 s it is 0.16, so a drag of 0 with target
        // 100 becomes 16.
        float f = 8f * dt;
        // Wheels on a track take a quarter of the drag, 50 instead of 200.
        float drag = wheel.track != null ? to.drag / 4f : to.drag;
        wheel.Write(Mathf.Lerp(wheel.vertOffset, to.offset, f), Mathf.Lerp(wheel.drag, drag, f));
        data.substanceGripMult = Mathf.Lerp(data.substanceGripMult, to.grip, f);
        // Sinking changes only while the wheel turns fast enough or moves, so a wheel at rest
        // keeps its depth instead of rising or sinking.
        float rate = MathF.Max(Mathf.InverseLerp(5f, 10f, MathF.Abs(wheel.w)), Mathf.InverseLerp(0f, 0.2f, MathF.Abs(wheel.vz)));
        wheelsSink[k] = Mathf.Lerp(wheelsSink[k], to.sink, rate * dt * sinkSpeed);
        // Outside mud the marker is made fully transparent rather than switched off.
        ColourMarker(k, data.wheelInMud ? Mathf.InverseLerp(0f, 10f, MathF.Abs(wheel.w)) : 0f);
        UpdateSnowTrack(car, k, n, data);
        LayMarks(car, k, n, wheel, data);
    }

    void Mud(GroundManager manager, CarController car, int k, in GroundWheel wheel, float throttle, ref Targets to)
    {
        float dt = Time.DeltaTime;
        doOffroadSounds = true;
        wheelsProgress[k] = AdvanceProgress(wheelsProgress[k], wheel.localVelocity.Length() * dt);
        // The wheel index picks the noise row and the distance covered moves along it, so
        // resistance varies with travel and stays constant at rest.
        float a = Mathf.PerlinNoise(k, wheelsProgress[k]);
        // Sinking pushes the noise toward its heaviest: 0.25 at half sunk becomes 0.625.
        a = Mathf.Lerp(a, 1f, wheelsSink[k]);
        // The cached collider and surface are shared by all wheels, so the parent search repeats
        // when the collider differs from the previous mud wheel's. Update clears both once no
        // wheel is in mud.
        if (wheel.collider != lastMudSurfaceCollider)
        {
            lastMudSurfaceCollider = wheel.collider;
            currentMudSurface = wheel.collider!.GetComponentInParent<MudSurface>();
        }
        if (currentMudSurface)
        {
            var phys = currentMudSurface!.Phys;
            // The root raises middling values: 0.25 gives 0.5, halfway between the surface's
            // minimum and maximum.
            float heavy = MathF.Sqrt(a);
            to.drag = Mathf.Lerp(phys.minWheelDrag, phys.maxWheelDrag, heavy);
            to.grip = Mathf.Lerp(phys.minGripMult, phys.maxGripMult, heavy);
            // During the phase the noise is ignored and the wheel gets the grip that full
            // heaviness would give.
            if (InGripLossPhase(k, wheelDatas.Length)) to.grip = phys.maxGripMult;
        }
        inMud = true;
        to.sink = SinkTarget(wheel.s, wheel.vz);
        // Uses the sinking stored by the previous frame, as UpdateWheel updates it later. Small
        // wheels count as 0.3: radius 0.25 at half sunk gives -0.15.
        to.offset = -MathF.Max(0.3f, wheel.r) * wheelsSink[k];
        PlaceMarker(car, k, wheel);
        // The larger of two sources: rolling, capped by maxBodyMarkerPower, and wheel slip, which
        // counts only in proportion to the throttle.
        float power = MathF.Max(MathF.Min(Mathf.InverseLerp(mudEmitMinLinVel, mudEmitMaxLinVel, MathF.Abs(wheel.vz)), maxBodyMarkerPower),
            Mathf.InverseLerp(mudEmitMinSlipVel, mudEmitMaxSlipVel, MathF.Abs(wheel.s)) * throttle);
        // Only dirt and particles depend on this power; drag, grip, sinking and the marker are
        // already set.
        if (power <= 0f) return;
        Dirty(power * dirtinessSpeed * dt);
        if (manager.wheelMudParticles is not { } mud) return;
        var back = Rotations.AngleAxis(wheel.steer, wheel.up).Rotate(-wheel.forward);
        if (wheel.w < 0f) back = -back;
        mud.Emit(wheel.contact, (back + wheel.up) / 2f, wheel.worldVelocity, power);
    }

    /// <summary>Depth under the vehicle's water surface, or under the old water plane when it is in no surface.</summary>
    void Water(GroundManager manager, int k, in GroundWheel wheel, WheelData data, ref Targets to)
    {
        if (!wheel.grounded) return;
        // A surface that tests false, as a destroyed object does, counts as none.
        var surface = currentWaterSurface ? currentWaterSurface : null;
        if (surface != null)
        {
            float h = surface.Transform.Position.Y - wheel.contact.Y;
            // A wheel above the level of the current surface is dry; the old plane is not tried.
            if (h <= 0f) return;
            // Keeps the highest power reached, which Splash then wears down; the old plane does
            // not feed it.
            waterEmitPowers[k] = MathF.Max(waterEmitPowers[k], Mathf.InverseLerp(0f, wheel.r, h));
            // At depth 0.2 and radius 0.4 the share is 0.2 / 0.8, a quarter of the surface's full
            // drag.
            to.drag = WaterDragShare(h, wheel.r) * surface.Phys.maxWheelDrag;
            inWater = data.wheelInWater = true;
            return;
        }
        if (!manager.hasDeprecatedWater) return;
        var plane = manager.deprecatedWater!.Transform.Position;
        float depth = plane.Y - wheel.contact.Y;
        if (depth <= 0f) return;
        float q = Mathf.InverseLerp(waterMinLinVelocity, waterMaxLinVelocity, wheel.v); // signed: none rolling backwards
        if (q > 0f) manager.oldWaterParticles?.Emit(wheel.contact, wheel.forward, wheel.worldVelocity, plane, q, wheel.r);
        to.drag = OldWaterDrag * WaterDragShare(depth, wheel.r);
        data.wheelInDeprecatedWater = true;
    }

    /// <summary>Full wheel drag under an old water plane.</summary>
    public const float OldWaterDrag = 200f;

    void Splash(GroundManager manager, int k, in GroundWheel wheel)
    {
        float power = waterEmitPowers[k];
        if (!(power > 0f)) return;
        float u = Mathf.InverseLerp(waterMinLinVelocity, waterMaxLinVelocity, MathF.Abs(wheel.v));
        var direction = Rotations.AngleAxis(wheel.steer, wheel.up).Rotate(wheel.forward);
        if (wheel.w < -0.1f) direction = -direction;
        manager.waterParticles?.Emit(wheel.contact, direction, wheel.worldVelocity, u * power, wheel.r);
        // Fades with wheel speed: at full speed a power of 1 lasts about 3.3 s, while at or below
        // the minimum speed it does not fade.
        waterEmitPowers[k] = Mathf.MoveTowards(power, 0f, u * Time.DeltaTime * 0.3f);
    }

    /// <summary>
    /// Drag and offset apply to every material, and grip keeps its default of 1; the switch only
    /// adds particles and the skid sound.
    /// </summary>
    void OnGround(GroundManager manager, CarController car, in GroundWheel wheel, GroundMaterial ground, ref Targets to)
    {
        to.drag = ground.wheelDrag;
        to.offset = ground.verticalOffset;
        switch (ground.type)
        {
            case GroundMaterialType.Sand:
                float sand = Mathf.InverseLerp(sandDustEmitMinLinVel, sandDustEmitMaxLinVel, MathF.Abs(wheel.v));
                if (sand > 0f) manager.sandParticles?.Emit(wheel.contact, wheel.worldVelocity, sand);
                break;
            case GroundMaterialType.Solid when car.tankController == null:
                float skid = Mathf.InverseLerp(skidEmitMinSlipVel, skidEmitMaxSlipVel, MathF.Abs(wheel.s));
                // Needs drive torque, a turning wheel and no brake torque, so this is wheelspin
                // under power and not braking with locked wheels.
                if (skid > 0f && car.currentBrakeTorque == 0f && wheel.w != 0f && car.CurrentTorque != 0f)
                {
                    manager.skidParticles?.Emit(wheel.contact, wheel.w < -0.1f ? wheel.forward : -wheel.forward, wheel.worldVelocity, skid);
                    doSkidSounds = true;
                }
                break;
            case GroundMaterialType.Snow:
                float snow = Mathf.InverseLerp(snowEmitMinLinVel, snowEmitMaxLinVel, MathF.Abs(wheel.v));
                if (snow > 0f) manager.snowParticles?.Emit(wheel.contact, wheel.worldVelocity, snow, wheel.r);
                break;
        }
    }
}
