/*
 * Loads five sound prefabs onto the vehicle and decides when each is heard and how loudly. On its
 * first pass with a car controller, Update calls LoadExtraSounds; after that it runs the
 * wheel-bump check each frame, and the surface sounds once a surface or ground manager is known.
 * The hit sound is only loaded here and is played from the collision handler. Skid, off-road and
 * splash loop continuously, so DoSurfaceSounds works purely through their volumes, combining
 * speed, the ground's permissions and tyre slip.
 */
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarEffects
{
    public const string HitPath = "Sounds/Hit", SkidPath = "Sounds/Skid", WheelBumpPath = "Sounds/WheelBump";
    public const string OffroadPath = "Sounds/Offroad", WaterSplashPath = "Sounds/WaterSplash";
    /// <summary>Rate at which the ground sounds ease toward their target volume, per second.</summary>
    const float SoundFade = 6f;

    void LoadExtraSounds()
    {
        var parent = Transform.Find("Sounds") ?? Transform;
        HitSound = LoadSound(HitPath, parent);
        SkidSound = LoadSound(SkidPath, parent);
        WheelBumpSound = LoadSound(WheelBumpPath, parent);
        OffroadSound = LoadSound(OffroadPath, parent);
        WaterSplashSound = LoadSound(WaterSplashPath, parent);
        // The loops are started later and eased from their current volume, so without this they
        // would begin at the prefab's own loudness.
        if (SkidSound != null) SkidSound.Volume = 0f;
        if (OffroadSound != null) OffroadSound.Volume = 0f;
        if (WaterSplashSound != null) WaterSplashSound.Volume = 0f;
        // Set even when a prefab was missing, so loading is not retried every frame; the users
        // check each source for null instead.
        extraSoundsLoaded = true;
    }

    AudioSource? LoadSound(string path, Transform parent)
    {
        if (Resources.Load<GameObject>(path) is not { } template) return null;
        var go = Instantiate(template, Transform.Position, Transform.Rotation, parent);
        return go.GetComponentInChildren<AudioSource>(true);
    }

    void DoWheelBumpSounds()
    {
        if (WheelBumpSound == null || carController == null) return;
        foreach (var w in carController.wheels)
        {
            var wc = w.wc;
            if (wc == null || wc.wheelCollider == null) continue;
            // At the default MinWheelBumpValue of 1 the threshold is 0.1 m of compression change.
            // All wheels share one source, so a bump during playback is dropped.
            if (wc.deltaCompression > MinWheelBumpValue * 0.1f && wc.wheelCollider.isGrounded && !WheelBumpSound.IsPlaying)
                WheelBumpSound.Play();
        }
    }

    void DoSurfaceSounds()
    {
        if (SkidSound == null || OffroadSound == null || carController == null) return;
        // They sound all the time; their volumes decide what is heard.
        if (!SkidSound.IsPlaying) SkidSound.Play();
        if (!OffroadSound.IsPlaying) OffroadSound.Play();
        if (WaterSplashSound != null && !WaterSplashSound.IsPlaying) WaterSplashSound.Play();

        float speed = MathF.Abs(carController.Speed);
        // Zero up to 1 mph and full from 7 mph: 4 mph gives (4 - 1) / 6 = 0.5.
        float skidFactor = Mathf.Clamp01((speed - 1f) / 6f) * SkidMaxVolume;
        float groundFactor = carController.Grounded ? Mathf.Clamp01(speed / 20f) : 0f;
        var (skid, offroad, splash) = AllowedSounds();
        float slip = Slip();
        float fade = SoundFade * Time.DeltaTime;
        // Slip 0.3 maps to silence and 1 to full volume, so 0.65 at 7 mph or more targets 0.5. A
        // sound the ground forbids is cut at once rather than faded.
        SkidSound.Volume = skid ? Mathf.Lerp(SkidSound.Volume, skidFactor * (slip - 0.3f) / 0.7f, fade) : 0f;
        OffroadSound.Volume = offroad ? Mathf.Lerp(OffroadSound.Volume, groundFactor * OffroadMaxVolume, fade) : 0f;
        if (WaterSplashSound != null)
            WaterSplashSound.Volume = splash ? Mathf.Lerp(WaterSplashSound.Volume, groundFactor * MaxSplashVolume, fade) : 0f;
    }

    /// <summary>Which ground sounds the ground under the vehicle allows: skid, off-road, splash.</summary>
    (bool skid, bool offroad, bool splash) AllowedSounds()
    {
        // The surface manager takes precedence: when it reports no material everything is silent,
        // without falling back to groundEffects.
        if (surfaceManager != null)
        {
            var kind = surfaceManager.SurfaceMaterialUnderCar;
            if (kind == null) return (false, false, false);
            return (kind.SkidSounds && tankController == null, kind.OffroadSounds, kind.WaterSplashSounds);
        }
        if (groundEffects != null) return (groundEffects.doSkidSounds, groundEffects.doOffroadSounds, groundEffects.doWaterSounds);
        return (false, false, false);
    }

    /// <summary>The slip of the grounded wheel that slips most along its rolling direction.</summary>
    float Slip()
    {
        float slip = 0f;
        if (tankController != null)
        {
            foreach (var t in tankController.wheelColliders)
                if (t != null && t.sLong > slip && t.grounded) slip = t.sLat + t.sLong;
            return slip;
        }
        // DoSurfaceSounds has already checked carController for null, which the `!` relies on.
        foreach (var w in carController!.wheels)
        {
            var wc = w.wc;
            if (wc != null && wc.sLong > slip && wc.wheelCollider != null && wc.wheelCollider.isGrounded) slip = wc.CommonSlip;
        }
        return slip;
    }
}
