namespace Gravelhorn.Engine;

/// <summary>Plays a clip at its object's position. The engine works out each frame what the host plays:
/// <see cref="OutputGain"/> (volume, global volume and distance fall-off) and <see cref="OutputPan"/> (-1 left .. 1 right).</summary>
public sealed partial class AudioSource : Behaviour, ISlotted
{
    float volume = 1f, pitch = 1f, spatialBlend;
    [DontCopy] internal bool playing, paused;
    [DontCopy] int slot = -1;
    [DontCopy] internal float time;

    public AudioClip? Clip { get; set; }
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }
    /// <summary>Playback speed; 2 is an octave up. Kept within 0.01..10 (the host's range).</summary>
    public float Pitch { get => pitch; set => pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.01f, 10f); }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>0 plays flat (no fall-off or pan), 1 fully positional.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Math.Clamp(value, 0f, 1f); }
    /// <summary>Metres within which the source is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;
    /// <summary>Metres beyond which it gets no quieter (logarithmic) or is silent (linear).</summary>
    public float MaxDistance { get; set; } = 500f;
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public bool IsPlaying => playing && !paused;
    public bool IsPaused => playing && paused;
    /// <summary>Seconds into the clip.</summary>
    public float Time { get => time; set => time = Math.Max(0f, value); }

    /// <summary>Goes up at every <see cref="Play"/>, so the host restarts its voice.</summary>
    public int PlayCount { get; private set; }

    public float OutputGain { get; internal set; }
    public float OutputPan { get; internal set; }

    public override void Awake() { if (PlayOnAwake && Clip is not null) Play(); }

    public override void OnEnable() => SlotList.Add(AudioWorld.Current.Sources, this);

    public override void OnDisable() => SlotList.Remove(AudioWorld.Current.Sources, this);

    int ISlotted.Slot { get => slot; set => slot = value; }

    public void Play()
    {
        if (Clip is null) return;
        playing = true; paused = false; time = 0f; PlayCount++;
        AudioWorld.Current.UpdateOutput(this);
    }

    public void Stop() { playing = false; paused = false; time = 0f; }

    public void Pause() => paused = playing;

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once over whatever this source plays, at this source's place and pitch.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        AudioWorld.Current.UpdateOutput(this);
        AudioWorld.Current.OneShots.Add(new AudioOneShot(clip, OutputGain * Math.Clamp(volumeScale, 0f, 1f), OutputPan, pitch));
    }
}
