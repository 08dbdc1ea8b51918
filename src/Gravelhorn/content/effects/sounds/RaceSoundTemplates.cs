/*
 * Registers a builder under the path that RacingManager names; the builder makes an object whose
 * audio source holds the synthesised chime and stays silent until played.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The race's sounds: "Sounds/Checkpoint", a short two-note chime played at each checkpoint, lap and finish.</summary>
public static class RaceSoundTemplates
{
    public static void Register() => Resources.Register(RacingManager.CheckpointSoundPath, Checkpoint);

    static GameObject Checkpoint()
    {
        var go = new GameObject("Checkpoint");
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.SpatialBlend = 0f;
        s.Clip = SoundSynth.Make("Checkpoint", 0.45f, (i, t) =>
        {
            float note = t < 0.12f ? 988f : 1319f;
            // The decay restarts at 0.12 s, so the second note is struck at full level; by the
            // clip's end it has fallen to exp(-0.33 * 9), about 0.05.
            float since = t < 0.12f ? t : t - 0.12f;
            return MathF.Exp(-since * 9f) * (0.7f * MathF.Sin(2f * MathF.PI * note * t) + 0.2f * MathF.Sin(2f * MathF.PI * 2f * note * t));
        });
        return go;
    }
}
