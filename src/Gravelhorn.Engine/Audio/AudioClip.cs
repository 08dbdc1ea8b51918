namespace Gravelhorn.Engine;

/// <summary>Sound as PCM samples in the engine: floats -1..1, channels interleaved.</summary>
public sealed partial class AudioClip : EngineObject
{
    float[] samples;

    public AudioClip(string name, float[] interleaved, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "Sample rate must be positive");
        Name = name;
        Channels = channels;
        Frequency = frequency;
        samples = interleaved ?? Array.Empty<float>();
    }

    public int Channels { get; }
    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleFrames => samples.Length / Channels;
    /// <summary>Seconds.</summary>
    public float Length => (float)SampleFrames / Frequency;
    /// <summary>Goes up when the samples change, so the host uploads them again.</summary>
    public int Version { get; private set; }

    public float[] GetSamples() => (float[])samples.Clone();

    /// <summary>The sample array itself, for the host.</summary>
    public ReadOnlySpan<float> RawSamples => samples;

    public void SetSamples(float[] interleaved)
    {
        samples = (float[])(interleaved ?? Array.Empty<float>()).Clone();
        Version++;
    }
}
