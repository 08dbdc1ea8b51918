using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    /// <summary>The click of a vehicle extra, the lockbox's tick (looped; its pitch rises as time runs out) and its bang.</summary>
    static void BuildSounds(CarUIControl h, RectTransform root)
    {
        var sounds = UIFactory.Node(root, "HudSounds");
        h.ToggleSound = Source(sounds, AudioClip.Tone("HudClick", 1800f, 0.03f, Waveform.Square, 0.4f), loop: false);
        h.TickingSound = Source(sounds, AudioClip.Synthesise("LockboxTick", 0.5f, t => t < 0.03f ? 0.3f * MathF.Sign(MathF.Sin(2f * MathF.PI * 1200f * t)) : 0f), loop: true);
        h.BombSound = Source(sounds, AudioClip.Synthesise("LockboxBomb", 0.8f, t => (EngineRandom.Value * 2f - 1f) * MathF.Exp(-5f * t)), loop: false);
    }

    static AudioSource Source(RectTransform parent, AudioClip clip, bool loop)
    {
        var s = parent.GameObject.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Loop = loop;
        s.SpatialBlend = 0f;
        return s;
    }
}
