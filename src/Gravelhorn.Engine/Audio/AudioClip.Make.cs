/*
 * Builds clips from a wave function, raw 16-bit PCM or the bytes of a WAVE file, each ending in
 * the constructor as interleaved floats. Tone shapes one period and leaves the sampling to
 * Synthesise. FromWav walks the file's chunks, taking the format from one and the samples from a
 * later one, and hands 16-bit data to FromPcm16.
 */
namespace Gravelhorn.Engine;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

public sealed partial class AudioClip
{
    public const int DefaultFrequency = 44100;

    /// <summary>A mono clip of <paramref name="seconds"/> from a function of time (seconds) to a sample -1..1.</summary>
    public static AudioClip Synthesise(string name, float seconds, Func<float, float> wave, int frequency = DefaultFrequency)
    {
        // Zero or negative seconds still give one sample.
        int n = Math.Max(1, (int)(seconds * frequency));
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(wave((float)i / frequency), -1f, 1f);
        return new AudioClip(name, s, 1, frequency);
    }

    /// <summary>A tone of a whole number of cycles, so it loops without a click. Noise uses the engine's random numbers.</summary>
    public static AudioClip Tone(string name, float hertz, float seconds, Waveform shape = Waveform.Sine, float amplitude = 0.5f, int frequency = DefaultFrequency)
    {
        // Rounds to whole cycles, at least one: 440 Hz for 0.001 s is 0.44 cycles, so it becomes
        // one cycle of 1/440 s. Without a positive pitch the length stays as asked, which also
        // avoids dividing by zero.
        if (hertz > 0) seconds = MathF.Max(1, MathF.Round(seconds * hertz)) / hertz;
        return Synthesise(name, seconds, t =>
        {
            float phase = hertz * t - MathF.Floor(hertz * t);
            // Phase runs from 0 up to 1 within a cycle; the triangle, for one, goes from -1 at 0
            // to 1 at 0.5 and back.
            float v = shape switch
            {
                Waveform.Square => phase < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * phase - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
                Waveform.Noise => EngineRandom.Range(-1f, 1f),
                _ => MathF.Sin(2f * MathF.PI * phase),
            };
            return v * amplitude;
        }, frequency);
    }

    /// <summary>From signed 16-bit little-endian PCM.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<byte> pcm, int channels, int frequency)
    {
        var s = new float[pcm.Length / 2];
        // The cast to short restores the sign: bytes 00 80 make 0x8000, which is -32768 and so -1.
        // An odd last byte is dropped.
        for (int i = 0; i < s.Length; i++) s[i] = (short)(pcm[2 * i] | pcm[2 * i + 1] << 8) / 32768f;
        return new AudioClip(name, s, channels, frequency);
    }

    /// <summary>From a RIFF WAVE file of 8- or 16-bit PCM; null (and a log line) when it can't be read.</summary>
    public static AudioClip? FromWav(string name, byte[] data)
    {
        try
        {
            if (data.Length < 44 || System.Text.Encoding.ASCII.GetString(data, 0, 4) != "RIFF" || System.Text.Encoding.ASCII.GetString(data, 8, 4) != "WAVE")
                throw new InvalidDataException("not a WAVE file");
            int pos = 12, channels = 0, rate = 0, bits = 0;
            while (pos + 8 <= data.Length)
            {
                string id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
                int len = BitConverter.ToInt32(data, pos + 4);
                // A length that is negative or runs past the end is cut to the bytes left, so a
                // truncated file still yields its samples.
                if (len < 0 || pos + 8 + len > data.Length) len = data.Length - pos - 8;
                if (id == "fmt ")
                {
                    if (BitConverter.ToInt16(data, pos + 8) != 1) throw new InvalidDataException("only PCM is read");
                    channels = BitConverter.ToInt16(data, pos + 10); rate = BitConverter.ToInt32(data, pos + 12); bits = BitConverter.ToInt16(data, pos + 22);
                }
                else if (id == "data" && channels > 0)
                {
                    var body = data.AsSpan(pos + 8, len);
                    if (bits == 16) return FromPcm16(name, body, channels, rate);
                    if (bits != 8) throw new InvalidDataException($"{bits}-bit samples are not read");
                    var s = new float[body.Length];
                    // 8-bit samples are unsigned with silence at 128: 0 gives -1, 255 about 0.992.
                    for (int i = 0; i < s.Length; i++) s[i] = (body[i] - 128) / 128f;
                    return new AudioClip(name, s, channels, rate);
                }
                // Chunks are padded to an even size, so a body of 5 bytes advances 8 + 5 + 1 = 14.
                pos += 8 + len + (len & 1);
            }
            throw new InvalidDataException("no data chunk");
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            Log.Warning($"AudioClip.FromWav - {name}: {e.Message}");
            return null;
        }
    }
}
