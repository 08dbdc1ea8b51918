using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The sources that sound this frame and the listener; advances playback and works out gain and pan of the
/// playing sources for the host.</summary>
public sealed class AudioWorld : IEngineSystem
{
    public static AudioWorld Current => GameLoop.Current.GetOrAddSystem<AudioWorld>();

    public List<AudioSource> Sources { get; } = new();
    public List<AudioOneShot> OneShots { get; } = new();
    public AudioListener? Listener { get; set; }

    public void EndFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Sources.Count; i++)
        {
            var s = Sources[i];
            // A silent source's output is worked out when it sounds again (here, or by a one-shot).
            if (!s.IsPlaying) continue;
            if (!AudioListener.Pause && s.Clip is { Length: > 0 } clip)
            {
                s.time += dt * s.Pitch;
                if (s.time >= clip.Length)
                {
                    if (s.Loop) s.time %= clip.Length;
                    else s.Stop();
                }
            }
            UpdateOutput(s);
        }
    }

    /// <summary>Gain and pan of a source as heard from the listener.</summary>
    public void UpdateOutput(AudioSource s)
    {
        float gain = s.Mute ? 0f : s.Volume * AudioListener.Volume;
        float pan = 0f;
        if (s.SpatialBlend > 0 && Listener)
        {
            var ears = Listener!.Transform;
            var offset = s.Transform.Position - ears.Position;
            float d = offset.Length();
            gain *= 1f + (Attenuation(s, d) - 1f) * s.SpatialBlend;
            if (d > 1e-4f) pan = Vector3.Dot(offset / d, ears.Right) * s.SpatialBlend;
        }
        s.OutputGain = gain;
        s.OutputPan = Math.Clamp(pan, -1f, 1f);
    }

    /// <summary>0..1 fall-off of a source at <paramref name="distance"/> metres.</summary>
    public static float Attenuation(AudioSource s, float distance)
    {
        float min = MathF.Max(1e-3f, s.MinDistance), max = MathF.Max(min, s.MaxDistance);
        if (distance <= min) return 1f;
        return s.RolloffMode == AudioRolloffMode.Linear
            ? Math.Clamp(1f - (distance - min) / MathF.Max(1e-3f, max - min), 0f, 1f)
            : min / MathF.Min(distance, max);
    }
}
