namespace CustomVP;

public partial class CarController
{
    /// <summary>Re-applies the drivetrain; every drivetrain change calls it.</summary>
    public void OnValidate()
    {
        SetDiffLock();
        SetupFrictionValues();
        CachePowerParts();
        UpdateMotorPower();
        int n = wheels.Count;
        if (n > 3) for (int i = 0; i < n; i++) wheels[i].power = i <= 1 ? FWD : RWD;
        else if (n == 2) wheels[1].power = true;
        else if (n == 3) wheels[1].power = wheels[2].power = true;
        if (n >= 2)
            foreach (var w in wheels)
                if (w.wc != null && w.wc.wheelCollider != null) w.wc.wheelCollider.FakeRPM = FakeRPM;
        if (tankController != null)
            foreach (var t in tankController.wheelColliders)
                if (t != null) t.FakeRPM = FakeRPM;
    }

    /// <summary>Pushes the lock flags and ratios into the wheel colliders; nothing until every wheel has one.</summary>
    public void SetDiffLock()
    {
        foreach (var w in wheels)
            if (w.wc == null || w.wc.wheelCollider == null) return;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wc = wheels[i].wc!.wheelCollider!;
            bool front = IsFrontWheel(i);
            wc.DiffLock = front ? FrontDiffLock : RearDiffLock;
            wc.InteraxleDifLock = InteraxleDiffLock;
            wc.DiffLockRatio = front ? FrontDiffLockRatio : RearDiffLockRatio;
            wc.InteraxleDiffLockRatio = InteraxleDiffLockRatio;
        }
    }

    /// <summary>0 none, 1 rear, 2 front and rear, 3 front, rear and interaxle.</summary>
    public void SetDiffLock(int TypeID)
    {
        RearDiffLock = TypeID >= 1;
        FrontDiffLock = TypeID >= 2;
        InteraxleDiffLock = TypeID >= 3;
        OnValidate();
    }

    /// <summary>0 rear, 1 front, 2 both; any other value drives no axle.</summary>
    public void SetDrive(int TypeID)
    {
        FWD = TypeID == 2 || TypeID == 1;
        RWD = TypeID == 2 || TypeID == 0;
        OnValidate();
    }

    /// <summary>Copies the axle friction values and spring curves into each wheel component.</summary>
    public void SetupFrictionValues()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var c = wheels[i].wc;
            if (c == null) continue;
            bool front = IsFrontWheel(i);
            var f = front ? FrontFriction : RearFriction;
            c.f_extSlip = f.f_ExtremumSlip; c.f_extVal = f.f_ExtremumValue;
            c.f_asSlip = f.f_AsymptoteSlip; c.f_asVal = f.f_AsymptoteValue; c.f_tailVal = f.f_TailValue;
            c.s_extSlip = f.s_ExtremumSlip; c.s_extVal = f.s_ExtremumValue;
            c.s_asSlip = f.s_AsymptoteSlip; c.s_asVal = f.s_AsymptoteValue; c.s_tailVal = f.s_TailValue;
            c.SpringCurve = front ? frontSpringCurve : rearSpringCurve;
        }
    }

    /// <summary>Links each wheel collider with its opposite and with the other axle (four wheels or more).</summary>
    public void SetupCounterWheels()
    {
        if (wheels.Count < 4) return;
        WheelCollider? W(int i) => wheels[i].wc?.wheelCollider;
        void Pair(int a, int b)
        {
            if (W(a) is { } x) x.OppositeWheel = W(b);
            if (W(b) is { } y) y.OppositeWheel = W(a);
        }
        Pair(0, 1);
        Pair(2, 3);
        for (int i = 0; i < 4; i++)
        {
            var wc = W(i);
            if (wc == null) continue;
            wc.AnotherAxleWheelL = W(i < 2 ? 2 : 0);
            wc.AnotherAxleWheelR = W(i < 2 ? 3 : 1);
        }
        if (wheels.Count >= 6) Pair(4, 5);
    }
}
