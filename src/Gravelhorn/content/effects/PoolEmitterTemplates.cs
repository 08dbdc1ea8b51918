/*
 * Registers a builder for each emitter path of the pool-based ground system. A builder makes a
 * root object, puts the matching controller on it, and fills the controller's particle fields with
 * systems created on child objects through Child. Child relies on WheelParticleTemplates.AddSystem
 * for the common settings, so the lambdas here give only what differs. The builders share no
 * state: each run draws its textures and makes its materials anew.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The emitter templates of the pool-based ground system: "SandParticles", "SkidParticles", "SnowParticles",
/// "WaterParticles" (a flat stamp for the water's ripple mask, seen only by the mud camera, and a splash) and
/// "OldWaterParticles" (a ring on the old water plane and a splash). "MudWheelParticles" is shared with the terrain-based
/// system.</summary>
public static class PoolEmitterTemplates
{
    /// <summary>
    /// Passes the builder methods rather than finished objects, so a registered path stands for a
    /// recipe, not one shared instance.
    /// </summary>
    public static void Register()
    {
        Resources.Register(GroundManager.SandParticlesPath, Sand);
        Resources.Register(GroundManager.SkidParticlesPath, Skid);
        Resources.Register(GroundManager.SnowParticlesPath, Snow);
        Resources.Register(GroundManager.WaterParticlesPath, Water);
        Resources.Register(GroundManager.OldWaterParticlesPath, OldWater);
    }

    /// <summary>
    /// AddSystem sets world simulation, zero emission rate, a cap of 600 particles and the material
    /// before it calls setUp, so setUp can override any of them. With the rate at zero, nothing
    /// comes out until something asks the system to emit.
    /// </summary>
    static ParticleSystem Child(GameObject root, string name, Texture2D texture, Action<ParticleSystem> setUp)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return WheelParticleTemplates.AddSystem(go, texture, setUp);
    }

    static GameObject Sand()
    {
        var root = new GameObject("SandParticles");
        var c = root.AddComponent<SandParticlesController>();
        c.sandParticles = Child(root, "SandDust", SurfaceFxTextures.Puff(), s =>
        {
            s.StartColor = new Color(0.82f, 0.72f, 0.52f, 0.7f);
            s.StartSizeMin = 1f; s.StartSizeMax = 2f;
            s.StartSpeedMin = 0.3f; s.StartSpeedMax = 1f;
            s.StartLifetime = 2.2f; s.EndSizeMultiplier = 2.5f; s.EndAlphaMultiplier = 0f;
            // Slightly negative gravity lets the dust drift upwards while it swells to 2.5 times
            // its size and fades out.
            s.GravityModifier = -0.02f;
        });
        return root;
    }

    static GameObject Skid()
    {
        var root = new GameObject("SkidParticles");
        var c = root.AddComponent<SkidParticlesController>();
        // Alpha and speed ranges sit on the controller here; the system below sets no start speed
        // of its own.
        c.minAlpha = 0.1f; c.maxAlpha = 0.5f;
        c.minSpeed = 1f; c.maxSpeed = 3f; c.randomationSpeed = 0.5f;
        c.skidParticles = Child(root, "SkidSmoke", SurfaceFxTextures.Puff(), s =>
        {
            s.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.5f);
            s.StartSizeMin = 0.6f; s.StartSizeMax = 1.2f;
            s.StartLifetime = 2.5f; s.EndSizeMultiplier = 3f; s.EndAlphaMultiplier = 0f;
            s.GravityModifier = -0.03f;
        });
        return root;
    }

    static GameObject Snow()
    {
        var root = new GameObject("SnowParticles");
        var c = root.AddComponent<SnowParticlesController>();
        c.snowParticles = Child(root, "SnowSpray", SurfaceFxTextures.Drop(), s =>
        {
            s.StartColor = new Color(0.97f, 0.98f, 1f, 0.9f);
            s.StartSizeMin = 0.08f; s.StartSizeMax = 0.22f;
            s.StartSpeedMin = 2f; s.StartSpeedMax = 4.5f;
            s.StartLifetime = 1.4f; s.EndAlphaMultiplier = 0.3f;
            // Positive gravity brings the spray back down, unlike the dust and smoke, and it keeps
            // 0.3 of its alpha at the end of its life.
            s.GravityModifier = 0.6f;
        });
        return root;
    }

    static GameObject Water()
    {
        var root = new GameObject("WaterParticles");
        var c = root.AddComponent<WaterParticlesController>();
        c.waterDeformOffset = 0.5f;
        c.waterDeformParticles = Child(root, "WaterDeform", SurfaceFxTextures.Puff(), s =>
        {
            // The puff texture is white with its shape in the alpha, so this tint makes the stamp
            // pure red with a soft edge.
            s.StartColor = new Color(1f, 0f, 0f, 1f);
            s.StartSizeMin = 1f; s.StartSizeMax = 1.6f;
            s.StartSpeed = 0f;
            s.StartLifetime = 1.2f; s.EndSizeMultiplier = 2f; s.EndAlphaMultiplier = 0f;
        });
        // The mud camera's culling mask holds just this layer, so the stamp must be on it to be
        // drawn there. The splash is left on its own layer, as the mud camera would otherwise draw
        // it too.
        c.waterDeformParticles.GameObject.Layer = GroundManager.MudCameraLayer;
        c.splashParticles = Child(root, "Splash", SurfaceFxTextures.Drop(), Splash);
        return root;
    }

    static GameObject OldWater()
    {
        var root = new GameObject("OldWaterParticles");
        var c = root.AddComponent<OldWaterParticlesController>();
        c.rippleParticles = Child(root, "Ripple", SurfaceFxTextures.Ring(), s =>
        {
            s.StartColor = new Color(0.8f, 0.88f, 0.95f, 0.3f);
            s.StartSizeMin = 0.8f; s.StartSizeMax = 1.2f;
            // With no speed the ring stays where it was emitted and spreads only by growing to
            // three times its size.
            s.StartSpeed = 0f;
            s.StartLifetime = 1f; s.EndSizeMultiplier = 3f; s.EndAlphaMultiplier = 0f;
        });
        c.splashParticles = Child(root, "Splash", SurfaceFxTextures.Drop(), Splash);
        return root;
    }

    /// <summary>
    /// Used by both Water and OldWater, so a change here alters the two splashes alike.
    /// </summary>
    static void Splash(ParticleSystem s)
    {
        s.StartColor = new Color(0.75f, 0.85f, 0.95f, 0.5f);
        s.StartSizeMin = 0.08f; s.StartSizeMax = 0.2f;
        s.StartSpeedMin = 2.5f; s.StartSpeedMax = 4.5f;
        s.StartLifetime = 0.6f; s.EndAlphaMultiplier = 0f;
        s.GravityModifier = 1f;
    }
}
