/*
 * Puts a car on a dyno, animates a power run and works out its result. InitializeDyno must come
 * first, as it stores the car, body and engine that the rest uses. StartDyno then starts a
 * coroutine that moves DynoRatio from 0 to 1 and back, while Update reads that ratio each frame to
 * drive wheels, rollers, engine speed and body torque. At the top of the run BuildCurve scales the
 * key points of the car's kind and reports the figures to the menu. LeaveDyno stops everything and
 * lets go of the car.
 */
using System.Collections;
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The dyno room: the car stands on two roller stands; a run spins rollers and wheels up while the engine
/// revs from 800 to 6,000, holds three seconds, draws the horsepower and torque curves and reports their peak and mean.</summary>
public class DynoRoomController : Behaviour
{
    static DynoRoomController() => GameLoop.ResetHooks += () => Instance = null;

    public static DynoRoomController? Instance { get; private set; }

    public delegate void DynoLaunched();
    public static event DynoLaunched? OnDynoLaunched;

    /// <summary>
    /// The engine's target speed runs linearly between the first two: a DynoRatio of 0.5 gives 800
    /// + 5200 * 0.5 = 3400.
    /// </summary>
    public const float IdleRpm = 800f, TopRpm = 6000f, HoldSeconds = 3f;

    public LineChart? graph;
    public ChartSeries? Line0 => graph?.Line0;
    public ChartSeries? Line1 => graph?.Line1;
    public Transform? CarPos;
    public LineRenderer[] RStraps = [], FStraps = [];
    public Transform? FrontDynoStand, RearDynoStand;
    public Transform[] Rollers = [];
    /// <summary>Key points (rpm, relative power) of each kind's power shape.</summary>
    public List<Vector2> GasTruckCurve = new(), DieselTruckCurve = new(), AtvCurve = new(), BikeCurve = new(), CrawlersCurve = new(), UtvCurve = new();
    /// <summary>
    /// Scales the torque after its conversion from horsepower, so it alters the torque curve and
    /// leaves the power curve alone.
    /// </summary>
    public float TorqueCurveMultiplier = 0.5f;
    public float TrucksHPMultiplier = 2f, AtvsHPMultiplier = 2f, UtvsHPMultiplier = 2f, BikesHPMultiplier = 2f, CrawlersHPMultiplier = 2f;
    /// <summary>0 to 1: how far the run is.</summary>
    public float DynoRatio;
    [DontCopy] public CarController? car;
    [DontCopy] public Rigidbody? carRigidbody;
    [DontCopy] public EngineController? engineController;
    /// <summary>
    /// Kept so that StopRun can cancel it. A finished run leaves its reference here, so Running
    /// asks IsDone and not just for null.
    /// </summary>
    [DontCopy] Coroutine? dynoRoutine;
    public List<Vector2> HPCurve = new(), TQCurve = new();

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>A run is going.</summary>
    public bool Running => dynoRoutine is { IsDone: false };

    public void InitializeDyno(GameObject vehicle)
    {
        car = vehicle.GetComponent<CarController>();
        carRigidbody = vehicle.GetComponent<Rigidbody>();
        engineController = vehicle.GetComponent<EngineController>();
        if (engineController is not null)
        {
            engineController.Enabled = true;
            engineController.ForceSoundsInMenu();
        }
        if (CarPos is not null && CarPos)
        {
            vehicle.Transform.Position = CarPos.Position;
            vehicle.Transform.Rotation = CarPos.Rotation;
            // Must follow the move to CarPos and come before the stands are placed, since they are
            // lined up with where the wheels end up.
            Utility.AlignCarOnFlatSurface(vehicle, false); // onto the dyno's floor at the car's ride height
        }
        if (car is null) return;
        if (car.wheels.Count > 0)
        {
            // The first wheel in the list counts as the front and the last as the rear, which
            // works for any number of wheels from one up.
            MoveStandToWheel(FrontDynoStand, car.wheels[0]);
            MoveStandToWheel(RearDynoStand, car.wheels[^1]);
        }
        car.Enabled = true;
        car.RWD = car.FWD = true;
        car.PreventFromSideSliding = false;
        // Called after the drive flags are set, so it sees their new values.
        car.OnValidate();
    }

    static void MoveStandToWheel(Transform? stand, _Wheel wheel)
    {
        if (stand is null || !stand || wheel.wc is null || !wheel.wc) return;
        var p = stand.Position;
        // Only Z changes, so a stand slides along the room to the wheel's axle and keeps its
        // height and side position.
        stand.Position = new Vector3(p.X, p.Y, wheel.wc.Transform.Position.Z);
    }

    public override void Update()
    {
        if (car is null || !car) return;
        // The room animates in these three menu states only; in others the car's wheels and engine
        // are left alone.
        if (MenuManager.Instance is not { menuState: MenuState.Dyno or MenuState.BuyingDynoRuns or MenuState.DynoResult }) return;
        // The extra 0.3 keeps everything turning between runs: spin goes from 0.3 at rest to 1.3
        // at the top, and the wheels' FakeRPM from 4.5 to 19.5.
        float spin = DynoRatio + 0.3f;
        var wheels = car.wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].wc?.wheelCollider is { } wc) wc.FakeRPM = spin * 15f;
        // The body is twisted about its own X axis in step with the run, up to 5000 at full ratio,
        // and only while the first wheel touches the ground.
        if (wheels.Count > 0 && wheels[0].wc is { } first && first.IsGrounded && carRigidbody is not null && carRigidbody)
            carRigidbody.AddRelativeTorque(-Vector3.UnitX * (5000f * DynoRatio));
        if (engineController is not null && engineController) engineController.FakeRPMTarget = IdleRpm + (TopRpm - IdleRpm) * DynoRatio;
        // Turn added to each roller per call, converted from degrees to radians: 6 degrees at
        // rest, 26 at the top.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin * 20f * MathF.PI / 180f);
        foreach (var roller in Rollers)
            if (roller) roller.LocalRotation *= turn;
        // Worked out anew each frame, so the straps follow the car as it leans and settles.
        var rear = RearAnchor();
        var front = FrontAnchor();
        foreach (var strap in RStraps) Strap(strap, rear);
        foreach (var strap in FStraps) Strap(strap, front);
    }

    static void Strap(LineRenderer strap, Vector3 anchor)
    {
        if (!strap) return;
        // A line needs two points before both ends can be set: the strap's own place and the car's
        // anchor.
        if (strap.PositionCount < 2) strap.PositionCount = 2;
        strap.SetPosition(0, strap.Transform.Position);
        strap.SetPosition(1, anchor);
    }

    /// <summary>The rear winch point, else the rear wheels' middle (the last wheel of a two-wheeler).</summary>
    public Vector3 RearAnchor()
    {
        if (car is null) return Vector3.Zero;
        if (car.GetComponent<BodyPartsSwitcher>()?.RearWinchPoint is { } winch && winch) return winch.Position;
        // With four wheels, 0 and 1 are the front pair and 2 and 3 the rear; with three, wheel 0
        // is in front and 1 and 2 behind. Any other count but two has no rear anchor and gives
        // zero.
        return car.wheels.Count switch
        {
            4 => Mid(2, 3),
            2 => WheelAt(1),
            3 => Mid(1, 2),
            _ => Vector3.Zero,
        };
    }

    /// <summary>The front winch point, else the front wheels' middle (the first wheel of three or fewer).</summary>
    public Vector3 FrontAnchor()
    {
        if (car is null) return Vector3.Zero;
        if (car.GetComponent<BodyPartsSwitcher>()?.FrontWinchPoint is { } winch && winch) return winch.Position;
        return car.wheels.Count switch
        {
            4 => Mid(0, 1),
            >= 1 and <= 3 => WheelAt(0),
            _ => Vector3.Zero,
        };
    }

    /// <summary>
    /// Doesn't check car or the index; RearAnchor and FrontAnchor have tested car and picked the
    /// index by wheel count before they call.
    /// </summary>
    Vector3 WheelAt(int i) => car!.wheels[i].wc is { } wc && wc ? wc.Transform.Position : Vector3.Zero;

    Vector3 Mid(int a, int b) => (WheelAt(a) + WheelAt(b)) * 0.5f;

    public void StartDyno()
    {
        // An earlier run is ended first, otherwise two coroutines would write DynoRatio in turn
        // and the needles and rollers would jump.
        StopRun();
        dynoRoutine = StartCoroutine(DoDyno());
        OnDynoLaunched?.Invoke();
    }

    /// <summary>Ends a run that is going, without a result.</summary>
    void StopRun()
    {
        if (dynoRoutine is not null) StopCoroutine(dynoRoutine);
        dynoRoutine = null;
    }

    /// <summary>Ramp up over about 100 frames, hold three seconds, measure, ramp down over about 200 frames.</summary>
    public IEnumerator DoDyno()
    {
        DynoRatio = 0f;
        yield return null;
        float up = 0f;
        // The ramp is counted in frames, not seconds. Repeated float additions need not land
        // exactly on 1, so the ratio is set to 1 after the loop.
        while ((up += 0.01f) <= 1f)
        {
            DynoRatio = up;
            yield return null;
        }
        DynoRatio = 1f;
        yield return new WaitForSeconds(HoldSeconds);
        // The result is reported here, before the ramp down, so Running stays true for a while
        // after the figures are out. Without a car the peak is 0.
        BuildCurve(car is not null && car ? car.GetMaxTorque() : 0f);
        DynoRatio = 1f;
        yield return null;
        float down = 1f;
        while ((down -= 0.005f) >= 0f)
        {
            DynoRatio = down;
            yield return null;
        }
        // The countdown has the same rounding, so the end value is written outright.
        DynoRatio = 0f;
    }

    /// <summary>The curve and multiplier of the car's kind; kinds without their own use the truck's.</summary>
    public (List<Vector2> curve, float multiplier) CurveFor(VehicleType kind, bool diesel) => kind switch
    {
        VehicleType.ATV => (AtvCurve, AtvsHPMultiplier),
        VehicleType.SideBySide => (UtvCurve, UtvsHPMultiplier),
        VehicleType.Crawler => (CrawlersCurve, CrawlersHPMultiplier),
        VehicleType.Bike => (BikeCurve, BikesHPMultiplier),
        _ => (diesel ? DieselTruckCurve : GasTruckCurve, TrucksHPMultiplier),
    };

    /// <summary>
    /// Scales the kind's curve so that its highest key reaches multiplier * PeakHP; a run passes
    /// the car's GetMaxTorque as PeakHP. With PeakHP 300, multiplier 2 and a highest key of 1, a
    /// key of 0.5 at 3000 rpm gives 300 hp, and with TorqueCurveMultiplier 0.5 a torque of 0.5 *
    /// 300 * 5252 / 3000 = 262.6.
    /// </summary>
    public void BuildCurve(float PeakHP)
    {
        var kind = car?.GetComponent<VehicleDataManager>()?.vehicleType ?? VehicleType.Truck;
        // Without an engine controller the pattern is false, so a truck falls back to the gas
        // curve.
        var (curve, multiplier) = CurveFor(kind, engineController is { Diesel: true });
        float peak = multiplier * PeakHP;
        float m = 0f;
        foreach (var key in curve) m = MathF.Max(m, key.Y);
        HPCurve = new List<Vector2>(curve.Count);
        TQCurve = new List<Vector2>(curve.Count);
        float sumHp = 0f, sumTq = 0f, maxTq = 0f;
        foreach (var (t, v) in curve.Select(k => (k.X, k.Y)))
        {
            float hp = m > 0f ? peak / m * v : 0f; // a curve with no positive value has no shape to scale
            float tq = t > 0f ? TorqueCurveMultiplier * (hp * 5252f / t) : 0f; // no torque figure at 0 rpm or below
            HPCurve.Add(new Vector2(t, hp));
            TQCurve.Add(new Vector2(t, tq));
            sumHp += hp;
            sumTq += tq;
            maxTq = MathF.Max(maxTq, tq);
        }
        // Keeps the means from dividing by zero; an empty curve reports 0 for all four figures.
        int n = Math.Max(1, curve.Count);
        float maxHp = m > 0f ? peak : 0f;
        // The means are taken over the key points without regard to their spacing, so closely set
        // keys weigh more. Reporting comes before the chart check, so the menu gets its figures
        // even without a chart.
        DynoFinished(maxHp, sumHp / n, maxTq, sumTq / n);
        if (graph is null || !graph) return;
        graph.StartChart();
        // Leaves a tenth of headroom above the power peak: 600 gives an axis up to 660. Torque is
        // drawn against the same axis.
        graph.YAxisMax = maxHp * 1.1f;
        foreach (var p in HPCurve) graph.Line0.AddPoint(p);
        foreach (var p in TQCurve) graph.Line1.AddPoint(p);
    }

    public void DynoFinished(float maxHP, float avgHP, float maxTQ, float avgTQ)
        => MenuManager.Instance?.DynoFinished(maxHP, avgHP, maxTQ, avgTQ);

    /// <summary>Off the dyno: a run going ends without a result, the vehicle is stored and the drivetrain menu opens.</summary>
    public void LeaveDyno()
    {
        // Stopped first, so the coroutine can't raise the ratio again or report a result after
        // leaving.
        StopRun();
        DynoRatio = 0f;
        MenuManager.Instance?.SaveVehicle();
        MenuManager.Instance?.LoadMenu(MenuState.Tuning, true, false);
        // The simulated wheel and engine speeds are zeroed because Update, which sets them, won't
        // touch this car again.
        if (car is not null && car)
            foreach (var w in car.wheels)
                if (w.wc?.wheelCollider is { } wc) wc.FakeRPM = 0f;
        if (engineController is not null && engineController)
        {
            engineController.FakeRPMTarget = 0f;
            engineController.StopSoundsInMenu();
        }
        // Dropped last, as the steps above still need them. With car null, Update returns at once
        // until the next InitializeDyno.
        car = null;
        carRigidbody = null;
        engineController = null;
    }
}
