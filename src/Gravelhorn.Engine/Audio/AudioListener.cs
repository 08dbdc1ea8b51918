namespace Gravelhorn.Engine;

/// <summary>The ears of the scene (usually on the camera). Holds the global volume and pause.</summary>
public sealed class AudioListener : Behaviour
{
    static float volume = 1f;

    static AudioListener() => GameLoop.ResetHooks += () => { Volume = 1f; Pause = false; };

    /// <summary>Global volume 0..1 applied to every source.</summary>
    public static float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Pauses every source while true.</summary>
    public static bool Pause { get; set; }

    public override void OnEnable() => AudioWorld.Current.Listener = this;

    public override void OnDisable() { if (AudioWorld.Current.Listener == this) AudioWorld.Current.Listener = null; }
}
