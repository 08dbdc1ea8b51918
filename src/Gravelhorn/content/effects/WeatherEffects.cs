using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The falling rain and snow over a scene and its weather sound sources, for the maps and the yard.</summary>
public static class WeatherEffects
{
    public static ParticleSystem Rain(GameObject root, string name)
        => Falling(root, name, new Color(0.75f, 0.8f, 0.9f, 0.55f), 18f, 0.05f, 1.1f);

    public static ParticleSystem Snow(GameObject root, string name)
        => Falling(root, name, new Color(1f, 1f, 1f, 0.9f), 1.5f, 0.12f, 7f);

    static ParticleSystem Falling(GameObject root, string name, Color color, float speed, float size, float lifetime)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.Rotation = Rotations.Euler(90f, 0f, 0f); // falling
        return WheelParticleTemplates.AddSystem(go, SurfaceFxTextures.Drop(), s =>
        {
            s.StartColor = color;
            s.StartSizeMin = s.StartSizeMax = size;
            s.StartSpeedMin = s.StartSpeedMax = speed;
            s.StartLifetime = lifetime;
            s.ShapeAngle = 0f;
            s.ShapeRadius = 18f;
            s.MaxParticles = 4000;
        });
    }

    /// <summary>A flat (not positional) source: a loop starts silent and plays on awake, a one-shot plays at full volume
    /// when asked.</summary>
    public static AudioSource Sound(GameObject root, string name, AudioClip? clip, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.SpatialBlend = 0f;
        source.PlayOnAwake = loop;
        source.Volume = loop ? 0f : 1f;
        return source;
    }
}
