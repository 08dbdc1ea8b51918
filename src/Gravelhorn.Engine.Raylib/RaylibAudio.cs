using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Plays the engine's audio sources through Raylib: one voice per source, restarted on Play; a looping source
/// streams its clip round and round (<see cref="RaylibLoopVoice"/>); volume, pitch and pan come from the engine. Silent
/// (and harmless) when there is no sound device.</summary>
public sealed unsafe class RaylibAudio : IEngineSystem, IDisposable
{
    readonly GpuCache<AudioClip, (Rl.Sound sound, int version)> clips = new(e => Rl.Raylib.UnloadSound(e.sound));
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, RaylibLoopVoice> loops = new(ReferenceEqualityComparer.Instance);
    readonly List<(Rl.Sound sound, AudioClip clip)> oneShots = new();
    bool ready;
    int frame;

    sealed class Voice { public Rl.Sound Sound; public AudioClip? Clip; public int ClipVersion; public int PlayCount; public bool Paused; }

    public bool DeviceReady => ready;

    public void Init()
    {
        if (AudioDeviceProbe.Missing() is { } why)
        {
            Log.Info($"RaylibAudio.Init - no audio device ({why}); the game runs silent");
            return;
        }
        Rl.Raylib.InitAudioDevice();
        ready = Rl.Raylib.IsAudioDeviceReady();
        Log.Info(ready ? "RaylibAudio.Init - sound device ready" : "RaylibAudio.Init - no audio device could be opened; the game runs silent");
    }

    public void EndFrame()
    {
        var world = AudioWorld.Current;
        if (!ready) { world.OneShots.Clear(); return; }
        foreach (var s in world.Sources)
        {
            if (s.Loop) UpdateLoop(s);
            else Update(s);
        }
        foreach (var gone in voices.Keys.Where(s => !s || s.Loop || !world.Sources.Contains(s)).ToList()) { StopVoice(voices[gone]); voices.Remove(gone); }
        foreach (var gone in loops.Keys.Where(s => !s || !s.Loop || !world.Sources.Contains(s)).ToList()) { loops[gone].Dispose(); loops.Remove(gone); }
        foreach (var shot in world.OneShots) PlayOnce(shot);
        world.OneShots.Clear();
        oneShots.RemoveAll(o => { if (Rl.Raylib.IsSoundPlaying(o.sound) && !o.clip.IsDestroyed) return false; Rl.Raylib.UnloadSoundAlias(o.sound); return true; });
        // Sounds of clips that are destroyed or no longer referenced (every voice using one has gone with it).
        if (++frame % 120 == 0) clips.Collect();
    }

    /// <summary>A looping source streams its clip; a new clip, or new samples in it, starts a fresh stream.</summary>
    void UpdateLoop(AudioSource s)
    {
        var clip = s.Clip is { IsDestroyed: false, SampleFrames: > 0 } c ? c : null;
        loops.TryGetValue(s, out var v);
        if (v is not null && (!ReferenceEquals(v.Clip, clip) || v.ClipVersion != clip!.Version)) { v.Dispose(); loops.Remove(s); v = null; }
        if (clip is null) return;
        if (v is null) loops[s] = v = new RaylibLoopVoice(clip);
        v.Update(s);
    }

    void Update(AudioSource s)
    {
        if (!voices.TryGetValue(s, out var v)) voices[s] = v = new Voice();
        // A new clip, new samples in the same one, or a destroyed one: start over with a fresh voice (or none).
        var clip = s.Clip is { IsDestroyed: false } c ? c : null;
        if (!ReferenceEquals(clip, v.Clip) || (clip is not null && v.ClipVersion != clip.Version)) { StopVoice(v); v.Clip = clip; v.PlayCount = -1; }
        if (v.Clip is null) return;
        if (v.Sound.FrameCount == 0) { v.Sound = Rl.Raylib.LoadSoundAlias(SoundOf(v.Clip)); v.ClipVersion = v.Clip.Version; }
        Apply(v.Sound, s.OutputGain, s.OutputPan, s.Pitch);
        if (s.IsPlaying && v.PlayCount != s.PlayCount)
        {
            v.PlayCount = s.PlayCount; v.Paused = false;
            Rl.Raylib.PlaySound(v.Sound);
            return;
        }
        bool sounding = Rl.Raylib.IsSoundPlaying(v.Sound);
        if (!s.IsPlaying && !s.IsPaused) { if (sounding || v.Paused) Rl.Raylib.StopSound(v.Sound); v.Paused = false; return; }
        if (!s.IsPlaying || AudioListener.Pause) { if (sounding) { Rl.Raylib.PauseSound(v.Sound); v.Paused = true; } return; }
        if (v.Paused) { Rl.Raylib.ResumeSound(v.Sound); v.Paused = false; }
        else if (!sounding && s.Loop) Rl.Raylib.PlaySound(v.Sound);
    }

    void PlayOnce(AudioOneShot shot)
    {
        if (shot.Clip is null || shot.Clip.IsDestroyed) return;
        var alias = Rl.Raylib.LoadSoundAlias(SoundOf(shot.Clip));
        Apply(alias, shot.Gain, shot.Pan, shot.Pitch);
        Rl.Raylib.PlaySound(alias);
        oneShots.Add((alias, shot.Clip));
    }

    /// <summary>Engine pan -1 (left) .. 1 (right) is Raylib's 0 .. 1 around 0.5.</summary>
    static void Apply(Rl.Sound sound, float gain, float pan, float pitch)
    {
        Rl.Raylib.SetSoundVolume(sound, gain);
        Rl.Raylib.SetSoundPitch(sound, pitch);
        Rl.Raylib.SetSoundPan(sound, 0.5f + 0.5f * pan);
    }

    Rl.Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var e) && e.version == clip.Version) return e.sound;
        if (e.sound.FrameCount != 0) ReleaseSound(clip, e.sound);
        var src = clip.RawSamples;
        var pcm = (short*)Rl.Raylib.MemAlloc((uint)(Math.Max(1, src.Length) * 2));
        for (int i = 0; i < src.Length; i++) pcm[i] = (short)(Math.Clamp(src[i], -1f, 1f) * 32767f);
        var wave = new Rl.Wave { SampleCount = (uint)clip.SampleFrames, SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = (uint)clip.Channels, Data = pcm };
        var sound = Rl.Raylib.LoadSoundFromWave(wave);
        Rl.Raylib.UnloadWave(wave);
        clips.Set(clip, (sound, clip.Version));
        return sound;
    }

    /// <summary>Frees a clip's old samples; voices and one-shots playing them are stopped first, as they share them.</summary>
    void ReleaseSound(AudioClip clip, Rl.Sound sound)
    {
        foreach (var v in voices.Values) if (ReferenceEquals(v.Clip, clip)) { StopVoice(v); v.PlayCount = -1; }
        oneShots.RemoveAll(o => { if (!ReferenceEquals(o.clip, clip)) return false; Rl.Raylib.StopSound(o.sound); Rl.Raylib.UnloadSoundAlias(o.sound); return true; });
        Rl.Raylib.UnloadSound(sound);
    }

    /// <summary>One line naming the clips still sounding as the device closes, so a run shows what was heard.</summary>
    void LogSounding()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (source, v) in voices)
            if (v.Clip is not null && v.Sound.FrameCount != 0 && Rl.Raylib.IsSoundPlaying(v.Sound) && source && source.OutputGain > 0f)
                names.Add(v.Clip.Name);
        foreach (var (source, v) in loops)
            if (v.Sounding && source && source.OutputGain > 0f) names.Add(v.Clip.Name);
        Log.Info($"RaylibAudio.Dispose - {names.Count} sounds playing at close: {string.Join(", ", names)}");
    }

    static void StopVoice(Voice v)
    {
        if (v.Sound.FrameCount == 0) return;
        Rl.Raylib.StopSound(v.Sound);
        Rl.Raylib.UnloadSoundAlias(v.Sound);
        v.Sound = default;
    }

    public void Dispose()
    {
        if (!ready) return;
        LogSounding();
        foreach (var v in voices.Values) StopVoice(v);
        foreach (var v in loops.Values) v.Dispose();
        loops.Clear();
        foreach (var o in oneShots) Rl.Raylib.UnloadSoundAlias(o.sound);
        voices.Clear(); oneShots.Clear(); clips.Clear();
        Rl.Raylib.CloseAudioDevice();
        ready = false;
    }
}
