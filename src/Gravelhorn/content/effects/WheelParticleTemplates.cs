using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The wheel particle templates of the terrain-based ground system: "MudWheelParticles" (the mud emitter with
/// clods and spray) and the plain systems of "ParticleEffects/": sand dust, skid smoke, water splash, ripples and snow.
/// Every system simulates in the world and emits only when asked.</summary>
public static class WheelParticleTemplates
{
    public static void Register()
    {
        Resources.Register(SurfaceManager.MudParticlesPath, BuildMud);
        Resources.Register(SurfaceManager.SandDustPath, () => Plain("SandDust", SurfaceFxTextures.Puff(), s =>
        {
            s.StartColor = new Color(0.82f, 0.72f, 0.52f, 0.8f);
            s.StartSizeMin = 1f; s.StartSizeMax = 2f;
            s.StartSpeedMin = 0.6f; s.StartSpeedMax = 1.6f;
            s.StartLifetime = 2.2f; s.EndSizeMultiplier = 2.5f; s.EndAlphaMultiplier = 0f;
            s.GravityModifier = -0.02f; s.ShapeAngle = 35f;
        }));
        Resources.Register(SurfaceManager.SkidSmokePath, () => Plain("SkidSmoke", SurfaceFxTextures.Puff(), s =>
        {
            s.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.5f);
            s.StartSizeMin = 0.6f; s.StartSizeMax = 1.2f;
            s.StartSpeedMin = 1f; s.StartSpeedMax = 2.5f;
            s.StartLifetime = 2.5f; s.EndSizeMultiplier = 3f; s.EndAlphaMultiplier = 0f;
            s.GravityModifier = -0.03f; s.ShapeAngle = 30f;
        }));
        Resources.Register(SurfaceManager.WaterSplashPath, () => Plain("WaterSplash", SurfaceFxTextures.Drop(), s =>
        {
            s.StartColor = new Color(0.75f, 0.85f, 0.95f, 0.35f);
            s.StartSizeMin = 0.08f; s.StartSizeMax = 0.2f;
            s.StartSpeedMin = 2.5f; s.StartSpeedMax = 4.5f;
            s.StartLifetime = 0.6f; s.EndAlphaMultiplier = 0f;
            s.GravityModifier = 1f; s.ShapeAngle = 35f;
        }));
        Resources.Register(SurfaceManager.RipplePath, () => Plain("RippleParticles", SurfaceFxTextures.Ring(), s =>
        {
            s.StartColor = new Color(0.8f, 0.88f, 0.95f, 0.1f); // one ring a wheel every other frame: faint, they overlap
            s.StartSize = 1f; s.StartSpeed = 0f;
            s.StartLifetime = 1f; s.EndSizeMultiplier = 3f; s.EndAlphaMultiplier = 0f;
            s.ShapeAngle = 0f; s.ShapeRadius = 0.5f;
        }));
        Resources.Register(SurfaceManager.SnowPath, () => Plain("Snow", SurfaceFxTextures.Drop(), s =>
        {
            s.StartColor = new Color(0.97f, 0.98f, 1f, 0.9f);
            s.StartSizeMin = 0.08f; s.StartSizeMax = 0.22f;
            s.StartSpeedMin = 2f; s.StartSpeedMax = 4.5f;
            s.StartLifetime = 1.4f; s.EndAlphaMultiplier = 0.3f;
            s.GravityModifier = 0.6f; s.ShapeAngle = 40f; s.ShapeRadius = 0.3f;
        }));
    }

    static GameObject Plain(string name, Texture2D texture, Action<ParticleSystem> setUp)
    {
        var go = new GameObject(name);
        AddSystem(go, texture, setUp);
        return go;
    }

    internal static ParticleSystem AddSystem(GameObject go, Texture2D texture, Action<ParticleSystem> setUp)
    {
        var system = go.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.EmissionRate = 0f;
        system.MaxParticles = 600;
        system.Material = new Material(Shader.Particles) { Name = go.Name, MainTexture = texture };
        setUp(system);
        return system;
    }

    static GameObject BuildMud()
    {
        var root = new GameObject("MudWheelParticles");
        // Thrown slower than the emitter's own defaults (which suit a wheel the size of a tractor's), so the clods rise
        // well under a metre and fall back round the wheel; they live about as long as such a throw takes to come down
        // under full gravity, so they are gone instead of left lying, and a bogged truck keeps a hundred or so in the air.
        var mud = root.AddComponent<MudParticlesController>();
        mud.minSpeed = 1.5f; mud.maxSpeed = 4f; mud.randomationSpeed = 1f;
        mud.particles =
        [
            Entry(root, "MudClods", 1f, s =>
            {
                s.StartColor = new Color(0.26f, 0.17f, 0.09f);
                s.StartSizeMin = 0.08f; s.StartSizeMax = 0.18f;
                s.StartLifetime = 0.8f; s.GravityModifier = 1f; s.EndAlphaMultiplier = 0.5f;
            }),
            Entry(root, "MudSpray", 0.7f, s =>
            {
                s.StartColor = new Color(0.36f, 0.26f, 0.15f, 0.85f);
                s.StartSizeMin = 0.04f; s.StartSizeMax = 0.1f;
                s.StartLifetime = 0.6f; s.GravityModifier = 1f; s.EndAlphaMultiplier = 0.2f;
            }),
        ];
        return root;
    }

    static UsedParticleSystem Entry(GameObject root, string name, float speedMult, Action<ParticleSystem> setUp)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var system = AddSystem(go, SurfaceFxTextures.Clod(), setUp);
        return new UsedParticleSystem { name = name, system = system, speedMult = speedMult };
    }
}
