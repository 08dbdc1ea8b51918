using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarGroundEffects
{
    public override void Update()
    {
        var manager = GroundManager.Instance;
        var car = carController;
        if (car == null || manager == null)
        {
            foreach (var m in markers)
                if (m) m!.Enabled = false;
            Enabled = false;
            return;
        }
        int n = car.WheelsCount;
        if (n != wheelDatas.Length) SetUpWheels(n); // the suspension installed another set of wheels
        FindCurrentWaterSurface();
        doWaterSounds = inWater = inMud = doOffroadSounds = doSkidSounds = false;
        float throttle = MathF.Abs(car.tankController != null ? car.tankController.gasInput : car.yInput);
        groundMaterialProcessWheel = groundMaterialProcessWheel + 1 > n - 1 ? 0 : groundMaterialProcessWheel + 1;
        for (int k = 0; k < n; k++)
            if (GroundWheel.Read(car, k, out var wheel)) UpdateWheel(manager, car, k, n, wheel, throttle);
        if (!inMud)
        {
            currentMudSurface = null;
            lastMudSurfaceCollider = null;
        }
    }

    /// <summary>A front wheel: wheel 0 on fewer than four wheels, wheels 0 and 1 on four or more.</summary>
    public static bool IsFrontWheel(int k, int n) => n < 4 ? k == 0 : k <= 1;

    /// <summary>The wheel whose progress times the rear wheels' lost grip: wheel 1 on two wheels, else wheel 2.</summary>
    public static int RearReferenceWheel(int n) => n == 2 ? 1 : 2;

    /// <summary>Whether a wheel has lost its grip for a moment: front wheels while wheel 0 has gone 5 to 8 m into the
    /// mud, the others while the rear reference wheel has gone 15 to 18 m.</summary>
    public bool InGripLossPhase(int k, int n)
    {
        if (IsFrontWheel(k, n)) return wheelsProgress.Length > 0 && wheelsProgress[0] > 5f && wheelsProgress[0] < 8f;
        int rear = RearReferenceWheel(n);
        return rear < wheelsProgress.Length && wheelsProgress[rear] > 15f && wheelsProgress[rear] < 18f;
    }

    /// <summary>Mud progress after <paramref name="metres"/> more: it wraps at 20.</summary>
    public static float AdvanceProgress(float progress, float metres)
    {
        progress += metres * depthProgressRate;
        return progress > 20f ? progress - 20f : progress;
    }

    /// <summary>Where the spinning and the stillness of a wheel in mud pull its sinking: 1 for a slip of 2 m/s or more
    /// while the contact moves at 0.15 m/s or less.</summary>
    public static float SinkTarget(float slip, float forwardSpeed)
        => Mathf.InverseLerp(1f, 2f, MathF.Abs(slip)) * Mathf.InverseLerp(0.3f, 0.15f, MathF.Abs(forwardSpeed));

    /// <summary>The share of a surface's full wheel drag at water depth <paramref name="depth"/> for a wheel of radius
    /// <paramref name="radius"/>: all of it from twice the radius.</summary>
    public static float WaterDragShare(float depth, float radius) => Mathf.InverseLerp(0f, 2f * radius, depth);

    void Dirty(float amount)
    {
        var body = bodyController;
        if (body == null) return;
        body.data.Dirtiness = Mathf.Clamp01(body.data.Dirtiness + amount);
        body.UpdateMud();
        if (body.data.Dirtiness == 1f) OnCarGotFullyDirty?.Invoke();
    }

    void Wash(float amount)
    {
        var body = bodyController;
        if (body == null) return;
        body.data.Dirtiness = Mathf.Clamp01(body.data.Dirtiness - amount);
        body.UpdateMud();
        if (body.data.Dirtiness > 0f && body.data.Dirtiness < 0.1f) OnCarWashedInWater?.Invoke();
    }
}
