/*
 * Simulates driving over bumps by moving the ground under a car held in place.
 * InitializeSuspensionTest must come first, since it stores the car's components and sets
 * CarInitialized; StartTest then shows the chosen ground and sets TestStarted. With both flags
 * set, each Update first pulls the car back to its point and then moves the ground pieces.
 * StopTest puts the pieces and the car's friction back, and DeinitializeSuspensionTest calls it
 * before releasing the car.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The suspension test room: the car is held on its point with all wheels driven and no grip while a bumpy
/// ground of one of three patterns runs under it like a treadmill, the wheels spinning in step.</summary>
public class SuspensionTestRoomController : Behaviour
{
    static SuspensionTestRoomController() => GameLoop.ResetHooks += () => Instance = null;

    public static SuspensionTestRoomController? Instance { get; private set; }

    /// <summary>Local z a piece starts from, and the copy's offset along z.</summary>
    public const float CopyOffset = 50f, ResetBelow = -99f;
    /// <summary>
    /// The force acts per metre of offset, and the damping divides the velocity on each call: 1 /
    /// 1.05 keeps about 95% of it.
    /// </summary>
    const float HoldForce = 5000f, HoldDamping = 1.05f;

    public GameObject? bumpTerrain0, bumpTerrain1, bumpTerrain2;
    public Transform? CarPositionPoint;
    /// <summary>m/s.</summary>
    public float MoveSpeed;
    /// <summary>
    /// Values 0, 1 and 2 pick a pair of pieces; with any other value StartTest hides all of them.
    /// </summary>
    public int TerrainPattern;
    public GameObject[] terrains0 = [], terrains1 = [], terrains2 = [];
    [DontCopy] public CarController? car;
    [DontCopy] public Rigidbody? carRigidbody;
    [DontCopy] public TireFrictionController? frictionController;
    public bool TestStarted, CarInitialized;

    /// <summary>
    /// Keeps a repeated Start from instantiating further copies of the grounds.
    /// </summary>
    bool piecesMade;

    /// <summary>
    /// Awake takes the slot only when it is empty, whereas Start takes it over from any earlier
    /// holder.
    /// </summary>
    public override void Awake() { Instance ??= this; }

    public override void Start()
    {
        Instance = this;
        if (piecesMade) return;
        piecesMade = true;
        terrains0 = Pieces(bumpTerrain0);
        terrains1 = Pieces(bumpTerrain1);
        terrains2 = Pieces(bumpTerrain2);
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>The ground and a copy of it 50 further along world z, under the same parent.</summary>
    static GameObject[] Pieces(GameObject? ground)
    {
        // An unassigned or dead ground gives an empty array, so the loops over the pieces skip
        // that pattern.
        if (ground is null || !ground) return [];
        var copy = Instantiate(ground, ground.Transform.Parent);
        copy.Name = ground.Name + "Copy";
        copy.Transform.Position = ground.Transform.Position + new Vector3(0f, 0f, CopyOffset);
        copy.Transform.Rotation = ground.Transform.Rotation;
        return [ground, copy];
    }

    public void InitializeSuspensionTest(GameObject vehicle)
    {
        car = vehicle.GetComponent<CarController>();
        carRigidbody = vehicle.GetComponent<Rigidbody>();
        frictionController = vehicle.GetComponent<TireFrictionController>();
        if (CarPositionPoint is not null && CarPositionPoint)
        {
            vehicle.Transform.Position = CarPositionPoint.Position;
            vehicle.Transform.Rotation = CarPositionPoint.Rotation;
        }
        // Runs after the car is moved to the point, because moving it afterwards would undo the
        // alignment.
        Utility.AlignCarOnFlatSurface(vehicle, false);
        // Without a CarController the vehicle has been moved, but CarInitialized is not set here.
        if (car is null) return;
        car.Enabled = true;
        // The drive flags are set before OnValidate, which follows each batch of changes to the
        // car's fields in this class.
        car.RWD = car.FWD = true;
        car.vehicleIsActive = true;
        car.PreventFromSideSliding = false;
        car.OnValidate();
        CarInitialized = true;
    }

    public void DeinitializeSuspensionTest()
    {
        StopTest();
        CarInitialized = false;
        if (car is not null && car) car.vehicleIsActive = false;
    }

    public void StartTest()
    {
        if (car is not null && car)
        {
            car.FakeRPM = 2f * MoveSpeed;
            if (frictionController is not null && frictionController) frictionController.SetZeroFriction(true);
            car.OnValidate();
        }
        // Hides the other patterns' pieces as well as showing the chosen pair, so a changed
        // pattern leaves no old ground visible.
        for (int p = 0; p < 3; p++)
            foreach (var piece in PiecesOf(p))
                if (piece) piece.SetActive(p == TerrainPattern);
        TestStarted = true;
        if (MoveSpeed == 0f) MoveSpeed = 2f;
    }

    public void StopTest()
    {
        if (car is not null && car)
        {
            car.FakeRPM = 0f;
            if (frictionController is not null && frictionController) frictionController.SetZeroFriction(false);
            car.OnValidate();
        }
        for (int p = 0; p < 3; p++)
        {
            var pieces = PiecesOf(p);
            // Returns the ground to local z 0 and its copy to 50, with local x and y zeroed, so
            // the next run starts with the pair in order.
            for (int i = 0; i < pieces.Length; i++)
                if (pieces[i]) pieces[i].Transform.LocalPosition = new Vector3(0f, 0f, i == 0 ? 0f : CopyOffset);
        }
        TestStarted = false;
    }

    public void SetPattern(int ID)
    {
        TerrainPattern = ID;
        if (!TestStarted) return;
        // A running test is restarted so that the pieces go back to their start and StartTest
        // switches the visible pair. When no test runs, the stored number waits for the next
        // StartTest.
        StopTest();
        StartTest();
    }

    public void SetMoveSpeed(float value)
    {
        MoveSpeed = value;
        if (car is null || !car) return;
        // Two FakeRPM per m/s, the factor StartTest uses too: a speed of 3 gives 6.
        car.FakeRPM = 2f * value;
        car.OnValidate();
    }

    public override void Update()
    {
        if (!CarInitialized || !TestStarted) return;
        HoldCarAtPosition();
        MoveTerrains();
    }

    /// <summary>Pulls the car back over the point in x and z (its height is left free) and turns it to face world forward.</summary>
    public void HoldCarAtPosition()
    {
        if (carRigidbody is null || !carRigidbody || CarPositionPoint is null || !CarPositionPoint) return;
        var p = CarPositionPoint.Position;
        var at = carRigidbody.Transform.Position;
        carRigidbody.Velocity /= HoldDamping;
        // The target takes the car's own height, so the force has no vertical part and the
        // suspension can move freely. A car 0.1 m off in x is pulled back with 500.
        carRigidbody.AddForce(HoldForce * (new Vector3(p.X, at.Y, p.Z) - at));
        carRigidbody.AngularVelocity /= HoldDamping;
        // The cross product is the axis that turns forward toward world z, with the sine of the
        // angle as its length, so the torque fades to zero as the car lines up. It has no z
        // component, so roll is left alone.
        carRigidbody.AddTorque(HoldForce * Vector3.Cross(carRigidbody.Transform.Forward, Vector3.UnitZ));
    }

    /// <summary>Every piece, shown or not, runs toward negative world z; one past −99 starts again at 0.</summary>
    public void MoveTerrains()
    {
        var step = new Vector3(0f, 0f, MoveSpeed * Time.DeltaTime);
        for (int p = 0; p < 3; p++)
            foreach (var piece in PiecesOf(p))
            {
                if (!piece) continue;
                var t = piece.Transform;
                t.Position -= step;
                // Movement is along world z but the limit is tested on local z. With the pieces 50
                // apart, the copy is near -49 when the ground passes -99 and jumps to 0, so one
                // piece follows the other.
                if (t.LocalPosition.Z < ResetBelow) t.LocalPosition = Vector3.Zero;
            }
    }

    GameObject[] PiecesOf(int pattern) => pattern switch { 0 => terrains0, 1 => terrains1, 2 => terrains2, _ => [] };
}
