using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>A looping source played as a stream fed from its clip, wrapping around without a gap (a sound restarted
/// when it ends would fall silent until the next frame).</summary>
sealed unsafe class RaylibLoopVoice : IDisposable
{
    /// <summary>Frames of each of the stream's two halves; about 90 ms of a 22 kHz clip.</summary>
    public const int ChunkFrames = 2048;

    readonly short[] chunk;
    Rl.AudioStream stream;
    int cursor, playCount = -1;

    public RaylibLoopVoice(AudioClip clip)
    {
        Clip = clip;
        ClipVersion = clip.Version;
        Rl.Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Rl.Raylib.LoadAudioStream((uint)clip.Frequency, 16, (uint)clip.Channels);
        chunk = new short[ChunkFrames * clip.Channels];
    }

    public AudioClip Clip { get; }
    public int ClipVersion { get; }

    public bool Sounding => Rl.Raylib.IsAudioStreamPlaying(stream);

    public void Update(AudioSource s)
    {
        Rl.Raylib.SetAudioStreamVolume(stream, s.OutputGain);
        Rl.Raylib.SetAudioStreamPitch(stream, s.Pitch);
        Rl.Raylib.SetAudioStreamPan(stream, 0.5f + 0.5f * s.OutputPan);
        if (!s.IsPlaying && !s.IsPaused) { if (Sounding) Rl.Raylib.StopAudioStream(stream); playCount = -1; return; }
        if (!s.IsPlaying || AudioListener.Pause) { if (Sounding) Rl.Raylib.PauseAudioStream(stream); return; }
        if (playCount != s.PlayCount)
        {
            playCount = s.PlayCount;
            cursor = (int)(s.Time * Clip.Frequency) % Math.Max(1, Clip.SampleFrames);
            Rl.Raylib.StopAudioStream(stream);
            Feed();
            Rl.Raylib.PlayAudioStream(stream);
            return;
        }
        if (!Sounding) Rl.Raylib.ResumeAudioStream(stream);
        Feed();
    }

    /// <summary>Refills the halves the device has played (at most both).</summary>
    void Feed()
    {
        for (int n = 0; n < 2 && Rl.Raylib.IsAudioStreamProcessed(stream); n++)
        {
            var src = Clip.RawSamples;
            int channels = Clip.Channels, frames = Clip.SampleFrames;
            if (frames == 0) return;
            for (int f = 0; f < ChunkFrames; f++)
            {
                for (int c = 0; c < channels; c++) chunk[f * channels + c] = (short)(Math.Clamp(src[cursor * channels + c], -1f, 1f) * 32767f);
                if (++cursor >= frames) cursor = 0;
            }
            fixed (short* p = chunk) Rl.Raylib.UpdateAudioStream(stream, p, ChunkFrames);
        }
    }

    public void Dispose()
    {
        Rl.Raylib.StopAudioStream(stream);
        Rl.Raylib.UnloadAudioStream(stream);
        stream = default;
    }
}
