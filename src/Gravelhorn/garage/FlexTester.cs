/*
 * Runs a flex test on one car, given by Initialize, which takes the car's present place and axle
 * widths as the reference for all that follows. The angle setters only store whole degrees; the
 * next FixedUpdate moves the platforms towards them, refreshes the labels and pushes the car back
 * to its spot. That loop works only while the menu is in the TestFlex state. LeaveFlexTester hides
 * the platforms and loads the tuning menu.
 */
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The flex test stand: four platforms under the wheels; for each axle one platform rises until the axle
/// would lean by the angle set, while the car is held over its starting spot. The angles can be linked (the rear
/// takes the opposite of the front), and a drop test lets the car fall onto the platforms.</summary>
public class FlexTester : Behaviour
{
    static FlexTester() => GameLoop.ResetHooks += () => Instance = null;

    public static FlexTester? Instance { get; private set; }

    public const int MaxAngle = 35;

    [DontCopy] public CarComponents? car;
    public AdjustmentSlider? frontFlexSlider, rearFlexSlider;
    public Toggle? linkAnglesToggle;
    /// <summary>Platform i stands under wheel i (0 and 1 the front axle, 2 and 3 the rear).</summary>
    public Transform[] platforms = [];
    public float platformsMoveVelocity = 1f, platformsSmoothTime = 0.3f, alignForce = 20000f, alignTorque = 2000f, dropHeight = 1f;
    public bool dontAlignXZ;
    /// <summary>
    /// SmoothDamp's running speed for each platform, kept between steps; clearing it in mid-move
    /// would make the platform start again from rest.
    /// </summary>
    public float[] vel = new float[4];
    public Vector3 desiredCarPosition, desiredFrontAxisPos, desiredRearAxisPos, defaultPlatformPosition;
    public float frontAxisWidth, rearAxisWidth;
    public bool linkAngles;
    public int targetFrontAngle, targetRearAngle;

    public override void Awake() => Instance = this;

    /// <summary>
    /// Has to run before Initialize, which builds on the rest height read here; run later, it would
    /// also hide the platforms again. Platform 0 gives that height for all four.
    /// </summary>
    public override void Start()
    {
        vel = new float[4];
        if (platforms.Length > 0 && platforms[0]) defaultPlatformPosition = platforms[0].Position;
        TogglePlatforms(false);
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>
    /// Empty without a car, so callers check Count before they index.
    /// </summary>
    IReadOnlyList<CustomVP._Wheel> Wheels => car?.carController?.wheels ?? (IReadOnlyList<CustomVP._Wheel>)[];

    Vector3 WheelPos(int i) => Wheels.Count > i && Wheels[i].wc is { } wc && wc ? wc.GetVisualWheelPosition() : Vector3.Zero;

    /// <summary>
    /// Position of the wheel's own transform, used for the axle widths, while WheelPos gives the
    /// visual position used for the axle middles. Both return zero for a missing wheel.
    /// </summary>
    Vector3 WheelObject(int i) => Wheels.Count > i && Wheels[i].wc is { } wc && wc ? wc.Transform.Position : Vector3.Zero;

    public Vector3 FrontAxisPos => (WheelPos(0) + WheelPos(1)) * 0.5f;

    public Vector3 RearAxisPos => (WheelPos(2) + WheelPos(3)) * 0.5f;

    /// <summary>
    /// The car must already stand where it is to be held, because its current position and axle
    /// middles become the targets.
    /// </summary>
    public void Initialize(CarComponents car)
    {
        this.car = car;
        TogglePlatforms(true);
        desiredCarPosition = car.Transform.Position;
        desiredFrontAxisPos = FrontAxisPos;
        desiredRearAxisPos = RearAxisPos;
        frontAxisWidth = Vector3.Distance(WheelObject(0), WheelObject(1));
        rearAxisWidth = Vector3.Distance(WheelObject(2), WheelObject(3));
        targetFrontAngle = targetRearAngle = 0;
        linkAngles = false;
        if (linkAnglesToggle is not null && linkAnglesToggle) linkAnglesToggle.IsOn = false;
        SetupSlider(frontFlexSlider, "Front flex", 0);
        SetupSlider(rearFlexSlider, "Rear flex", 0);
        // The angles are zero by now, so the platforms jump to rest height, and under grounded
        // wheels in x and z even when dontAlignXZ is set.
        UpdatePlatformsPosition(true);
    }

    static void SetupSlider(AdjustmentSlider? slider, string name, int value)
    {
        if (slider is not null && slider) slider.SetupIntValue(name, -MaxAngle, MaxAngle, -MaxAngle, MaxAngle, value);
    }

    public override void FixedUpdate()
    {
        if (car is null || !car || MenuManager.Instance is not { menuState: MenuState.TestFlex }) return;
        UpdatePlatformsPosition(false);
        Label(frontFlexSlider, "Front flex: ");
        Label(rearFlexSlider, "Rear flex: ");
        KeepCarAtPosition();
    }

    // The last labels written, so a step without a change builds no text.
    readonly string?[] labels = new string?[2];
    /// <summary>
    /// NaN differs from every number, so the first comparison in Label always builds the text.
    /// </summary>
    readonly float[] labelled = [float.NaN, float.NaN];

    void Label(AdjustmentSlider? slider, string caption)
    {
        if (slider is null || !slider || slider.ValueNameText is not { } text || !text || slider.slider is not { } s || !s) return;
        int i = slider == frontFlexSlider ? 0 : 1;
        if (s.Value != labelled[i] || labels[i] is null)
        {
            labelled[i] = s.Value;
            labels[i] = caption + s.Value.ToString(CultureInfo.InvariantCulture) + "°";
        }
        // Also puts the caption back when other code has replaced the text while the slider's
        // value stayed the same.
        if (!ReferenceEquals(text.Value, labels[i])) text.Value = labels[i]!;
    }

    /// <summary>Each platform to its target height: one platform per axle rises by width × tan |angle| (the left one
    /// for a positive angle); under a wheel on the ground it also follows the wheel's contact in x and z.</summary>
    public void UpdatePlatformsPosition(bool immediately)
    {
        for (int i = 0; i < platforms.Length && i < 4; i++)
        {
            var platform = platforms[i];
            if (!platform) continue;
            bool front = i < 2;
            int angle = front ? targetFrontAngle : targetRearAngle;
            float width = front ? frontAxisWidth : rearAxisWidth;
            // Even indices are the left wheels. With a width of 1.6 and an angle of 10, the left
            // platform rises by 1.6 × tan 10°, about 0.28, and the right one stays at rest; at -10
            // they swap. At 0 the left one counts as rising, but by nothing.
            bool rises = (i % 2 == 0) == (angle >= 0);
            float target = defaultPlatformPosition.Y + (rises ? width * MathF.Tan(MathF.Abs(angle) * MathF.PI / 180f) : 0f);
            var p = platform.Position;
            float x = p.X, z = p.Z;
            // Under a wheel in the air the platform keeps its x and z. With dontAlignXZ it keeps
            // them during the test as well.
            if (Wheels.Count > i && Wheels[i].wc?.wheelCollider is { grounded: true } wc && (!dontAlignXZ || immediately))
                (x, z) = (wc.hitPoint.X, wc.hitPoint.Z);
            // Eased with platformsMoveVelocity as the top speed, so a sudden slider change does
            // not kick the car.
            float y = immediately ? target : Mathf.SmoothDamp(p.Y, target, ref vel[i], platformsSmoothTime, platformsMoveVelocity, Time.DeltaTime);
            platform.Position = new Vector3(x, y, z);
        }
    }

    /// <summary>Pulls each axle's middle back over its starting spot in x and z and turns the car to the stand's heading.</summary>
    public void KeepCarAtPosition()
    {
        if (car?.rb is not { } rb || !rb) return;
        // Takes 5% off the spin each step, about half in 14 steps, which damps the swing the pulls
        // below would otherwise build up.
        rb.AngularVelocity *= 0.95f;
        var front = FrontAxisPos;
        // The target takes the axle's own height, so the pull has no vertical part and the axle
        // can still rise and lean. It grows with the offset: 0.1 off in x gives 2000 at the
        // default alignForce.
        rb.AddForceAtPosition((new Vector3(desiredFrontAxisPos.X, front.Y, desiredFrontAxisPos.Z) - front) * alignForce, front);
        var rear = RearAxisPos;
        rb.AddForceAtPosition((new Vector3(desiredRearAxisPos.X, rear.Y, desiredRearAxisPos.Z) - rear) * alignForce, rear);
        if (MenuManager.Instance?.TruckSelectorSpawnPoint is not { } spawn || !spawn) return;
        var forward = car.Transform.Forward;
        forward.Y = 0f;
        // A car pointing almost straight up or down has no heading, and normalizing so short a
        // vector would give a useless direction.
        if (forward.LengthSquared() < 1e-8f) return;
        float angle = VectorMath.SignedAngle(Vector3.Normalize(forward), spawn.Forward, Vector3.UnitY);
        rb.AddTorque(Vector3.UnitY * (alignTorque * angle));
    }

    public void SetFrontTargetAngle(float angle)
    {
        // The cast drops the fraction towards zero: 12.9 becomes 12 and -12.9 becomes -12.
        targetFrontAngle = (int)angle;
        if (!linkAngles) return;
        // Stored directly, not through SetRearTargetAngle, so the two setters do not call each
        // other in turn.
        targetRearAngle = -targetFrontAngle;
        SetupSlider(rearFlexSlider, "Rear flex", targetRearAngle);
    }

    public void SetRearTargetAngle(float angle)
    {
        targetRearAngle = (int)angle;
        if (!linkAngles) return;
        targetFrontAngle = -targetRearAngle;
        SetupSlider(frontFlexSlider, "Front flex", targetFrontAngle);
    }

    /// <summary>
    /// The front angle leads when linking: front 10 and rear 5 become 10 and -10. Unlinking leaves
    /// both as they are.
    /// </summary>
    public void SetLinkAngles(bool on)
    {
        linkAngles = on;
        if (!on) return;
        targetRearAngle = -targetFrontAngle;
        SetupSlider(rearFlexSlider, "Rear flex", targetRearAngle);
    }

    /// <summary>
    /// Lifts the car above its starting spot, with the platforms left at their angles. Both
    /// velocities are cleared so that the fall begins from rest; the sideways pull of
    /// KeepCarAtPosition goes on during it.
    /// </summary>
    public void DropTest()
    {
        if (car is null || !car) return;
        car.Transform.Position = desiredCarPosition + Vector3.UnitY * dropHeight;
        if (MenuManager.Instance?.TruckSelectorSpawnPoint is { } spawn && spawn) car.Transform.Rotation = spawn.Rotation;
        if (car.rb is { } rb && rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        MenuCamera.Instance?.PauseCarHeightAlignment();
    }

    /// <summary>
    /// The platforms sink back smoothly over the next steps. The link setting is kept, and zero is
    /// its own opposite, so linked angles still agree.
    /// </summary>
    public void ResetFlex()
    {
        targetFrontAngle = targetRearAngle = 0;
        SetupSlider(frontFlexSlider, "Front flex", 0);
        SetupSlider(rearFlexSlider, "Rear flex", 0);
    }

    public void LeaveFlexTester()
    {
        TogglePlatforms(false);
        MenuManager.Instance?.LoadMenu(MenuState.Tuning, true, false);
    }

    public void TogglePlatforms(bool shown)
    {
        foreach (var p in platforms)
            if (p) p.GameObject.SetActive(shown);
    }
}
