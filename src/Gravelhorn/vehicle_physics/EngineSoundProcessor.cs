using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The engine of a vehicle heard as nine looping layers (idle; low, medium and high engine speed, each off and on
/// the throttle; the rev limiter; the turbo) cross-faded by engine speed and load, plus a one-shot gear-shift sound.
/// The template supplies the clips and curves; the engine writes <see cref="RPM"/>, <see cref="load"/>,
/// <see cref="Turbo"/> and <see cref="RevLimiterAllowed"/> every frame.</summary>
public partial class EngineSoundProcessor : Behaviour
{
    public const string GearShiftPath = "Sounds/GearShift";
    /// <summary>A layer quieter than this is not written that frame.</summary>
    public const float LayerThreshold = 0.01f, TurboThreshold = 0.05f;

    /// <summary>Engine speed, rpm.</summary>
    public float RPM;
    /// <summary>Engine speed at which the curves reach their right end, rpm.</summary>
    public float RPMLimit = 6000f;
    public AudioClip? idleClip;
    public KeyedCurve idleVolCurve = new(), idlePitchCurve = new();
    public AudioClip? lowOffClip, lowOnClip;
    public KeyedCurve lowVolCurve = new(), lowPitchCurve = new();
    public AudioClip? medOffClip, medOnClip;
    public KeyedCurve medVolCurve = new(), medPitchCurve = new();
    public AudioClip? highOffClip, highOnClip;
    public KeyedCurve highVolCurve = new(), highPitchCurve = new();
    public AudioClip? maxRPMClip;
    public KeyedCurve maxRPMVolCurve = new(), maxRPMPitchCurve = new();
    public AudioClip? turboClip;
    public KeyedCurve turboVolCurve = KeyedCurve.EaseInOut(0f, 0f, 1f, 1f);
    public KeyedCurve turboPitchCurve = KeyedCurve.EaseInOut(0f, 1f, 1f, 2f);
    [DontCopy] public AudioSource? gearShiftSound;
    [DontCopy] public AudioSource? idleSound, lowOffSound, lowOnSound, medOffSound, medOnSound, highOffSound, highOnSound, limiterSound, turboSound;
    /// <summary>Throttle load 0..1.</summary>
    public float load;
    public bool RevLimiterAllowed;
    public bool Turbo;
    [DontCopy] public bool SoundsLoaded;
    [DontCopy] public bool SoundsDestroyed;
    [DontCopy] public CarController? carController;
    /// <summary>Overall volume factor.</summary>
    public float volumeMult = 1f;
    [DontCopy] public bool forcedEnableSounds;

    public override void Start()
    {
        carController = GetComponentInParent<CarController>(true);
        if (EngineController.IsMenu && !forcedEnableSounds) Enabled = false;
    }

    public void ForceEnableSounds()
    {
        // Once the driven layers are gone the vehicle is another player's: its remaining layers are not made again.
        if (!SoundsLoaded && !SoundsDestroyed) LoadSounds();
        forcedEnableSounds = true;
        Enabled = true;
    }

    public void LoadSounds()
    {
        idleSound = CreateAudioSource(idleClip);
        lowOffSound = CreateAudioSource(lowOffClip);
        lowOnSound = CreateAudioSource(lowOnClip);
        medOffSound = CreateAudioSource(medOffClip);
        medOnSound = CreateAudioSource(medOnClip);
        highOffSound = CreateAudioSource(highOffClip);
        highOnSound = CreateAudioSource(highOnClip);
        limiterSound = CreateAudioSource(maxRPMClip);
        turboSound = CreateAudioSource(turboClip);
        if (Resources.Load<GameObject>(GearShiftPath) is { } template)
        {
            var shift = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
            gearShiftSound = shift.GetComponentInChildren<AudioSource>(true);
        }
        SoundsLoaded = true;
    }

    /// <summary>A looping, fully positional layer on this object, playing at volume 0.</summary>
    public AudioSource CreateAudioSource(AudioClip? clip)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.MaxDistance = 20f;
        source.MinDistance = 5f;
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Volume = 0f;
        source.Pitch = 0f;
        source.Play();
        return source;
    }

    /// <summary>Plays the gear-shift sound unless it is still playing.</summary>
    public void GearShift()
    {
        if (gearShiftSound != null && !gearShiftSound.IsPlaying) gearShiftSound.Play();
    }

    public override void OnEnable()
    {
        if (!SoundsLoaded && !SoundsDestroyed) return;
        foreach (var s in Layers()) if (s != null && !s.IsPlaying) s.Play();
    }

    public override void OnDisable()
    {
        if (!SoundsLoaded && !SoundsDestroyed) return;
        foreach (var s in Layers()) if (s != null) s.Stop();
    }

    AudioSource?[] Layers() => [idleSound, lowOffSound, lowOnSound, medOffSound, medOnSound, highOffSound, highOnSound, limiterSound, turboSound];
}
