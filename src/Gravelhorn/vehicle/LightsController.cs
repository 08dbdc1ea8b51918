/*
 * Drives the glare sprites from the camera position, steering, braking and the on/off flag. Each
 * Update eases three stored multipliers (front side, rear side, master), then writes every glare
 * as its group's brightness over camera distance times the multipliers that apply. Light bars skip
 * this and simply follow the flag. The toggle button is read last, so a press reaches the glares
 * on the next Update.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's lights: glare sprites whose brightness follows the on/off state, the camera's distance and
/// side, whether something hides the vehicle, the braking and the turn signals; blinking police lights; light bars.</summary>
public partial class LightsController : Behaviour
{
    /// <summary>
    /// Order matters: entry 0 of the head, roof and brake lists stands for its side in the facing
    /// test, and a police light's index sets its flash phase.
    /// </summary>
    public LensFlare?[] HeadLights = [], BrakeLights = [], RoofLights = [], PoliceLights = [];
    public LensFlare? FLTurnLight, FRTurnLight, RLTurnLight, RRTurnLight;
    public Renderer?[] LightBars = [];
    public float HeadlightsBrightness = 5f, BrakeBrightness = 5f, RooflightsBrightness = 5f, TurnlightsBrightness = 5f;
    public bool LightsOn;

    /// <summary>
    /// Carried from frame to frame, since each Update moves them on from their last value.
    /// </summary>
    public float MasterBrightnessMultiplier, FrontVisiblityMultiplier, RearVisiblityMultiplier;

    /// <summary>Layer the occlusion ray ignores.</summary>
    const int IgnoreRaycastLayer = 2;

    [DontCopy] Camera? mainCamera;
    [DontCopy] VehicleSyncView? sync;
    [DontCopy] CarController? car;

    /// <summary>1 while on, else 0; writing exactly 1 switches them on, anything else off.</summary>
    public float LightsState
    {
        get => LightsOn ? 1f : 0f;
        set => LightsOn = value == 1f;
    }

    public override void Start()
    {
        mainCamera = Camera.Main;
        sync = GetComponent<VehicleSyncView>();
        car = GetComponent<CarController>();
        foreach (var flare in GetComponentsInChildren<LensFlare>()) flare.FadeSpeed = 100f;
    }

    public override void Update()
    {
        if (mainCamera == null || !mainCamera) mainCamera = Camera.Main;
        // Without a camera the rest of the frame is skipped, toggle button included, and the
        // glares keep their last brightness.
        if (mainCamera == null) return;
        var t = Transform;
        var cam = mainCamera.Transform.Position;
        float d = Vector3.Distance(t.Position, cam);

        var front = First(HeadLights) ?? First(RoofLights);
        float frontTarget = front != null && Angle(t.Forward, cam - front.Transform.Position) < 90f ? 1f : 0f;
        var rear = First(BrakeLights);
        float rearTarget = rear != null && Angle(-t.Forward, cam - rear.Transform.Position) < 90f ? 1f : 0f;
        // At 0.02 s per frame the step is 0.1, so a full change takes ten frames.
        float step = 5f * Time.DeltaTime;
        FrontVisiblityMultiplier = Mathf.MoveTowards(FrontVisiblityMultiplier, frontTarget, step);
        RearVisiblityMultiplier = Mathf.MoveTowards(RearVisiblityMultiplier, rearTarget, step);

        // The product is stored back, so a vehicle coming out of hiding fades up from 0 instead of
        // jumping to full.
        float occlusion = Occlusion(cam);
        // A steady fade, so a full change takes 0.2 s like the two sides'; a hidden vehicle goes dark at once.
        MasterBrightnessMultiplier = occlusion * Mathf.MoveTowards(MasterBrightnessMultiplier, LightsOn ? 1f : 0f, step);

        float master = MasterBrightnessMultiplier, fv = FrontVisiblityMultiplier, rv = RearVisiblityMultiplier;
        foreach (var f in HeadLights) Set(f, Per(HeadlightsBrightness, d) * fv * master);

        float s = car != null ? car.Steering : sync != null ? sync.lastSteeringAngle : 0f;
        // The ping-pong runs 0 to 0.5 and back each second and exceeds 0.25 between 0.25 s and
        // 0.75 s: half a second lit, half dark.
        bool blink = Mathf.PingPong(Time.Elapsed, 0.5f) > 0.25f;
        float left = s < -15f && blink ? 1f : 0f, right = s > 15f && blink ? 1f : 0f;
        float turn = Per(TurnlightsBrightness, d) * master;
        Set(FLTurnLight, left * turn * fv);
        Set(FRTurnLight, right * turn * fv);
        Set(RLTurnLight, left * turn * rv);
        Set(RRTurnLight, right * turn * rv);

        // Braking 0 gives half brightness and 1 gives full; without a controller it stays at half.
        float b = car != null ? car.Braking * 0.5f + 0.5f : 0.5f;
        foreach (var f in BrakeLights) Set(f, b * Per(BrakeBrightness, d) * rv * master);
        foreach (var f in RoofLights) Set(f, Per(RooflightsBrightness, d) * fv * master * 0.5f);
        // p swings 0 to 1 and back every 0.2 s; light 0 gets p and light 1 gets 1 - p, so they
        // alternate.
        float p = Mathf.PingPong(Time.Elapsed * 10f, 1f);
        for (int i = 0; i < PoliceLights.Length; i++) Set(PoliceLights[i], Per(RooflightsBrightness, d) * master * MathF.Abs(i - p));
        foreach (var bar in LightBars)
            if (bar != null && bar) bar.Enabled = LightsOn;

        if (car != null && VirtualInput.GetButtonDown("ToggleLights"))
        {
            LightsOn = !LightsOn;
            if (sync != null && sync && sync.Enabled && NetworkRoom.InRoom) sync.SendLightsChangingEvent(LightsOn ? 1f : 0f);
        }
    }

    /// <summary>Brightness 0 on every glare at or below the vehicle, inactive ones included.</summary>
    public void Shut()
    {
        foreach (var f in GetComponentsInChildren<LensFlare>(includeInactive: true)) f.Brightness = 0f;
    }

    public override void OnDestroy()
    {
        foreach (var f in new[] { FLTurnLight, FRTurnLight, RLTurnLight, RRTurnLight }) Disable(f);
        foreach (var list in new[] { BrakeLights, RoofLights, HeadLights, PoliceLights })
            foreach (var f in list) Disable(f);
        foreach (var bar in LightBars)
            if (bar != null && bar) bar.Enabled = false;
    }

    /// <summary>1 when nothing but the vehicle itself is between the camera and the vehicle, else 0.</summary>
    float Occlusion(Vector3 cam)
    {
        var to = Transform.Position - cam;
        // Normalizing a zero vector would give NaN, so a camera at the vehicle's position counts
        // as unobstructed.
        if (to.LengthSquared() < 1e-8f) return 1f;
        if (!Physics.Raycast(cam, Vector3.Normalize(to), out var hit, float.PositiveInfinity, ~(1 << IgnoreRaycastLayer))) return 1f;
        return hit.Collider != null && hit.Collider.Transform.Root == Transform.Root ? 1f : 0f;
    }

    /// <summary>
    /// Brightness 5 seen from 10 away gives 0.5; at distance 0 it is used undivided.
    /// </summary>
    static float Per(float brightness, float d) => d > 0f ? MathF.Max(0f, brightness / d) : MathF.Max(0f, brightness);

    static float Angle(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        // Rounding can push the cosine just past 1, where Acos returns NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * Rotations.Rad2Deg;
    }

    /// <summary>
    /// Only entry 0 is tried; if it is empty, later entries are not searched.
    /// </summary>
    static LensFlare? First(LensFlare?[] list) => list.Length > 0 && list[0] != null && list[0]! ? list[0] : null;

    static void Set(LensFlare? f, float value)
    {
        if (f != null && f) f.Brightness = value;
    }

    static void Disable(LensFlare? f)
    {
        if (f != null && f) f.Enabled = false;
    }
}
