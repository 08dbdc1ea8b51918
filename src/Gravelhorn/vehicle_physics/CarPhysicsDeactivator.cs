using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Freezes a vehicle parked in the menu's yard once it has settled: its body becomes kinematic and its two
/// suspension rigs stop. Only in the menu scene, and only while the main menu or the car show is on screen.</summary>
public class CarPhysicsDeactivator : Behaviour
{
    /// <summary>Seconds still, and seconds on the watched screens, before the vehicle is frozen.</summary>
    public const float stillTimeThreshold = 1.0f, liveTimeThreshold = 5.0f;
    /// <summary>m/s and rad/s below which the body counts as still.</summary>
    public const float velocityThreshold = 0.1f, angularVelocityThreshold = 0.1f;

    [DontCopy] public Rigidbody? rb;
    [DontCopy] public SuspensionController? suspensionController;
    /// <summary>Seconds counted while the watched screens are shown.</summary>
    [DontCopy] public float liveTime;
    /// <summary>Seconds the vehicle has been still without a break.</summary>
    [DontCopy] public float stillTime;

    public override void Start()
    {
        if (MenuManager.Instance == null)
        {
            Enabled = false;
            return;
        }
        rb = GetComponent<Rigidbody>();
        suspensionController = GetComponent<SuspensionController>();
    }

    public override void Update()
    {
        var menu = MenuManager.Instance;
        if (menu != null && menu.menuState is MenuState.MainMenu or MenuState.CarShow) RestTest();
        else liveTime = stillTime = 0f;
    }

    void RestTest()
    {
        liveTime += Time.DeltaTime;
        bool still = rb == null || (rb.Velocity.Length() < velocityThreshold && rb.AngularVelocity.Length() < angularVelocityThreshold);
        stillTime = still ? stillTime + Time.DeltaTime : 0f;
        if (liveTime > liveTimeThreshold && stillTime > stillTimeThreshold) Deactivate();
    }

    void Deactivate()
    {
        if (rb != null) rb.IsKinematic = true;
        Enabled = false;
        SetRigsEnabled(false);
    }

    /// <summary>Wakes the vehicle: its body dynamic again, this watcher and the installed rigs on.</summary>
    public void Reactivate()
    {
        rb ??= GetComponent<Rigidbody>();
        suspensionController ??= GetComponent<SuspensionController>();
        if (rb != null) rb.IsKinematic = false;
        Enabled = true;
        SetRigsEnabled(true);
    }

    void SetRigsEnabled(bool on)
    {
        if (suspensionController == null) return;
        if (suspensionController.CurrentFrontSuspension is { } front && front) front.Enabled = on;
        if (suspensionController.CurrentRearSuspension is { } rear && rear) rear.Enabled = on;
    }
}
