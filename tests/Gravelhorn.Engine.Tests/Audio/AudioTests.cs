/*
 * Checks how a source's gain, pan and playing position come out, and how WAV bytes become a clip.
 * The source tests build a listener and a looping, already playing source through Scene, move or
 * change the source, advance the runner, then read the results. Positions act as offsets from the
 * listener, which stays where it was made. The WAV test needs no scene.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Linear cases use a range of 1 to 21, so a distance of 11 gives 1 - 10 / 20 = 0.5. Nearer
    /// than the minimum, the gain stays at 1.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 0.1f)] // beyond the maximum it gets no quieter
    [InlineData(AudioRolloffMode.Linear, 0.8f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 30f, 0f)]
    public void Source_GainFallsOffWithDistance(AudioRolloffMode mode, float distance, float expected)
    {
        var (runner, source) = Scene(mode);
        source.Transform.Position = new Vector3(0, 0, distance);
        runner.Step();
        // The falloff is multiplied by the source's volume, 0.8, and the listener's, 0.5.
        Assert.Equal(expected * 0.8f * 0.5f, source.OutputGain, 3);
    }

    [Fact]
    public void Source_PansToTheSideItIsOn_AndPlaysFlatWhenNotSpatial()
    {
        var (runner, source) = Scene(AudioRolloffMode.Linear);
        source.Transform.Position = new Vector3(-5, 0, 0);
        runner.Step();
        Assert.Equal(-1f, source.OutputPan, 3);
        // With no spatial blend neither distance nor side counts, so only 0.8 * 0.5 = 0.4 is left,
        // even 1000 units away.
        source.SpatialBlend = 0;
        source.Transform.Position = new Vector3(0, 0, 1000);
        runner.Step();
        Assert.Equal(0f, source.OutputPan);
        Assert.Equal(0.4f, source.OutputGain, 3);
    }

    [Fact]
    public void Playback_AdvancesWithPitch_LoopsOrStops()
    {
        var (runner, source) = Scene(AudioRolloffMode.Linear);
        source.Clip = AudioClip.Tone("beep", 440, 0.5f);
        source.Pitch = 2f;
        source.Loop = false;
        source.Play();
        // At pitch 2, 0.2 s of game time plays 0.4 s of the 0.5 s clip; the next 0.1 s runs past
        // its end.
        runner.Run(0.2f);
        Assert.Equal(0.4f, source.Time, 2);
        runner.Run(0.1f);
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        // Play starts again from the beginning: 0.6 s of sound in a 0.5 s loop wraps round to 0.1.
        runner.Run(0.3f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 2);
    }

    [Fact]
    public void SilentSource_TakesItsGainWhereItIsWhenItSoundsAgain()
    {
        var (runner, source) = Scene(AudioRolloffMode.Linear);
        source.Stop();
        source.Transform.Position = new Vector3(0, 0, 11f);
        runner.Step();
        source.PlayOneShot(AudioClip.Tone("knock", 220, 0.1f));
        Assert.Equal(0.5f * 0.8f * 0.5f, AudioWorld.Current.OneShots[^1].Gain, 3);
        source.Transform.Position = new Vector3(0, 0, 30f);
        runner.Step();
        // No frame runs between Play and the check, so Play itself must work out the gain for the
        // new distance.
        source.Play();
        Assert.Equal(0f, source.OutputGain, 3);
    }

    [Fact]
    public void Wav_DecodesPcm16_AndRefusesGarbage()
    {
        // Samples are little-endian: 0x4000 is 16384, and 16384 / 32768 = 0.5.
        var pcm = new byte[] { 0x00, 0x40, 0x00, 0xC0 }; // 0.5, -0.5
        var wav = new List<byte>();
        void Str(string s) => wav.AddRange(System.Text.Encoding.ASCII.GetBytes(s));
        Str("RIFF"); wav.AddRange(BitConverter.GetBytes(36 + pcm.Length)); Str("WAVE");
        // A 16-byte format chunk: PCM (1), one channel, then the rate, 22050 * 2 bytes a second, 2
        // bytes a frame and 16 bits.
        Str("fmt "); wav.AddRange(BitConverter.GetBytes(16)); wav.AddRange(BitConverter.GetBytes((short)1)); wav.AddRange(BitConverter.GetBytes((short)1));
        wav.AddRange(BitConverter.GetBytes(22050)); wav.AddRange(BitConverter.GetBytes(44100)); wav.AddRange(BitConverter.GetBytes((short)2)); wav.AddRange(BitConverter.GetBytes((short)16));
        Str("data"); wav.AddRange(BitConverter.GetBytes(pcm.Length)); wav.AddRange(pcm);
        var clip = AudioClip.FromWav("w", wav.ToArray())!;
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(new[] { 0.5f, -0.5f }, clip.GetSamples());
        Assert.Null(AudioClip.FromWav("bad", new byte[50]));
    }

    static (HeadlessRunner, AudioSource) Scene(AudioRolloffMode mode)
    {
        var runner = new HeadlessRunner();
        AudioListener.Volume = 0.5f;
        new GameObject("Ears").AddComponent<AudioListener>();
        var s = new GameObject("Engine").AddComponent<AudioSource>();
        s.Volume = 0.8f; s.SpatialBlend = 1f; s.MinDistance = 1f; s.MaxDistance = 21f; s.RolloffMode = mode;
        // Logarithmic gain is the minimum over the distance, held at the maximum: 2 / 4 = 0.5, and
        // 2 / 20 = 0.1 from 20 outwards.
        if (mode == AudioRolloffMode.Logarithmic) { s.MinDistance = 2f; s.MaxDistance = 20f; }
        s.Clip = AudioClip.Tone("hum", 110, 1f);
        s.Loop = true;
        s.Play();
        return (runner, s);
    }
}
