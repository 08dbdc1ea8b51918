using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The start light tree of a trail: the host's lane and the guest's. The lights grow dimmer with the camera's
/// distance; the keypad keys 0 to 6 put both lanes into that stage (for checking a tree by eye).</summary>
public class LightTree : Behaviour
{
    /// <summary>Brightness at 1 m from the camera.</summary>
    public float Brightness = 1f;
    public LightSet Player1Lights = new(), Player2Lights = new();
    public List<LensFlare?> AllLights = [];
    public Transform? cam;

    /// <summary>Lens colour of an unlit bulb.</summary>
    public Color UnlitColor = new(0.12f, 0.12f, 0.12f);

    static readonly KeyCode[] StageKeys =
        [KeyCode.Keypad0, KeyCode.Keypad1, KeyCode.Keypad2, KeyCode.Keypad3, KeyCode.Keypad4, KeyCode.Keypad5, KeyCode.Keypad6];

    public override void Awake() => CollectLights();

    /// <summary>Both lanes dark, and <see cref="AllLights"/> gathered from them (again after the lanes were replaced).</summary>
    public void CollectLights()
    {
        Player1Lights.ShutAllLights();
        Player2Lights.ShutAllLights();
        AllLights.Clear();
        AllLights.AddRange(Player1Lights.Flares());
        AllLights.AddRange(Player2Lights.Flares());
    }

    public override void Start() => FindCamera();

    void FindCamera()
    {
        if (Camera.Main is { } main && main) cam = main.Transform;
    }

    public override void Update()
    {
        if (cam == null || !cam) FindCamera();
        if (cam != null && cam)
        {
            float distance = MathF.Max(Vector3.Distance(Transform.Position, cam.Position), 0.01f);
            Player1Lights.SetBrightness(Brightness / distance);
            Player2Lights.SetBrightness(Brightness / distance);
        }
        for (int i = 0; i < StageKeys.Length; i++)
            if (Input.GetKeyDown(StageKeys[i]))
            {
                Player1Lights.SetLightState((LightState)i);
                Player2Lights.SetLightState((LightState)i);
            }
        ShowBulbs();
    }

    /// <summary>The bulbs' lenses glow in their flare's colour while lit.</summary>
    void ShowBulbs()
    {
        foreach (var flare in AllLights)
        {
            if (flare == null || !flare || flare.GetComponent<MeshRenderer>() is not { } renderer || renderer.SharedMaterial is not { } lens) continue;
            var colour = flare.Brightness > 0f ? flare.Color : UnlitColor;
            if (lens.Color != colour) lens.Color = colour;
        }
    }
}
