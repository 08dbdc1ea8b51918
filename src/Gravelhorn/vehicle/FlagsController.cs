using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Flags and antenna on the car: owns the flags record <see cref="data"/>, builds up to two cloth flags
/// and one spring antenna from it as children of this object, and blows wind into the flags each frame.</summary>
public partial class FlagsController : Behaviour
{
    public const string FlagPath = "CarFlag";
    public const string AntennaPath = "Antenna";

    public const float defaultLongForce = 5f;
    public const float customizeFlagsLongForce = 80f;
    public const float longForceNoiseRate = 2f;
    public const float latForceNoiseRate = 2f;
    public const float speedSideForce = 0.03f;

    public FlagsResources? resources;
    public AntennaResources? antennaResources;
    /// <summary>Its world scale is the box within which flags and antenna may be moved (optional).</summary>
    public Transform? flagAreaBoundsMarker;
    /// <summary>Where a flag without position goes (optional).</summary>
    public Transform? defaultFlagPosition;
    /// <summary>Where an antenna without position goes (optional).</summary>
    public Transform? defaultAntennaPosition;
    public float perCarFlagScaleMult = 1f;
    /// <summary>The vehicle's flags record; the template's values serve a vehicle without saved flags.</summary>
    public CarFlagsSaveData data = new();

    [DontCopy] public CarComponents? carComponents;
    [DontCopy] public CarFlag? flag0, flag1;
    [DontCopy] public CarAntenna? antenna;
    [DontCopy] public bool isMenuScene;
    /// <summary>Noise seed of this vehicle, 0..100.</summary>
    [DontCopy] public float random;

    /// <summary>The menu scene's controller; none in other scenes.</summary>
    public MenuManager? menu => MenuManager.Instance;

    public override void Start()
    {
        isMenuScene = MenuManager.Instance != null;
        random = EngineRandom.Range(0f, 100f);
        carComponents = GetComponent<CarComponents>();
    }

    public override void Update()
    {
        if (flag0 || flag1) DoWaving();
    }

    /// <summary>Authoring: values changed on the component while the game runs (from its second frame) rebuild the
    /// flags and the antenna.</summary>
    public void OnValidate()
    {
        if (Time.FrameCount < 2 || !IsActiveAndEnabled) return;
        UpdateFlags();
        UpdateAntenna();
    }

    /// <summary>Rebuilds flags and antenna from a saved flags text. An empty text keeps the template's settings and
    /// moves both flags and the antenna to the default markers; a text that does not parse keeps the current record.</summary>
    public void ApplyXmlData(string? xml)
    {
        if (string.IsNullOrEmpty(xml))
        {
            if (defaultFlagPosition)
            {
                var p = DefaultPosition(defaultFlagPosition!);
                (data.flag0Data ??= new FlagData()).localPosition = p;
                (data.flag1Data ??= new FlagData()).localPosition = p;
            }
            if (defaultAntennaPosition) (data.antennaData ??= new AntennaData()).antennaLocalPos = DefaultPosition(defaultAntennaPosition!);
        }
        else if (XmlSerialization.DeserializeData<CarFlagsSaveData>(xml) is { } parsed) data.Inherit(parsed);
        UpdateFlags();
        UpdateAntenna();
    }

    /// <summary>The record as XML, missing parts made first with their defaults.</summary>
    public string ExportData()
    {
        data.flag0Data ??= new FlagData();
        data.flag1Data ??= new FlagData();
        data.antennaData ??= new AntennaData();
        return XmlSerialization.SerializeData(data);
    }

    /// <summary>A marker's world position in this controller's space.</summary>
    Vector3 DefaultPosition(Transform marker) => Transform.InverseTransformPoint(marker.Position);

    public float MaxFlagPosition_X => Half(0, 1f);
    public float MinFlagPosition_X => Half(0, -1f);
    public float MaxFlagPosition_Y => Half(1, 1f);
    public float MinFlagPosition_Y => Half(1, -1f);
    public float MaxFlagPosition_Z => Half(2, 1f);
    public float MinFlagPosition_Z => Half(2, -1f);

    /// <summary>Half the marker's world scale along one axis, signed; unbounded without a marker.</summary>
    float Half(int axis, float sign)
    {
        if (!flagAreaBoundsMarker) return sign * float.PositiveInfinity;
        var s = flagAreaBoundsMarker!.LossyScale;
        float v = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        return sign * v * 0.5f;
    }

    /// <summary>A record's number, or <paramref name="fallback"/> when it is not a finite number (a damaged or foreign record).</summary>
    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    static XmlVector3 Finite(XmlVector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z) ? v : default;

    /// <summary>The quintic smoothing curve n³(n(6n − 15) + 10).</summary>
    public static float GetBiasedNoise(float linearNoise)
    {
        float n = linearNoise;
        return n * n * n * (n * (6f * n - 15f) + 10f);
    }

    public void SetRandomWobbleState(bool on)
    {
        if (antenna) antenna!.wobbleRandomly = on;
    }

    public void CalmAntennaDown()
    {
        if (antenna) antenna!.CalmDown();
    }
}
