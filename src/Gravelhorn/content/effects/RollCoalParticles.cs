using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"ParticleEffects/RollCoalParticles": the black smoke of a diesel at full throttle. It emits only when asked
/// (the car's effects put out a few particles at each exhaust pipe every frame); the puffs rise, swell and fade.</summary>
public static class RollCoalParticles
{
    public static void Register() => Resources.Register(CustomVP.CarEffects.RollCoalParticlesPath, Build);

    public static GameObject Build()
    {
        var go = new GameObject("RollCoalParticles");
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.EmissionRate = 0f;
        ps.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.StartLifetime = 2.5f;
        ps.StartSpeed = 3f;
        ps.StartSize = 0.35f;
        ps.EndSizeMultiplier = 6f;
        ps.StartColor = new Color(0.06f, 0.06f, 0.06f, 0.85f);
        ps.EndAlphaMultiplier = 0f;
        ps.GravityModifier = -0.06f;
        ps.ShapeAngle = 12f;
        ps.ShapeRadius = 0.04f;
        ps.MaxParticles = 600;
        return go;
    }
}
