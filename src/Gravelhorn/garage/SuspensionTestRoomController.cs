using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The suspension test room. Stand-in until it is built: the point where the car stands and the car put in it.</summary>
public class SuspensionTestRoomController : Behaviour
{
    static SuspensionTestRoomController() => GameLoop.ResetHooks += () => Instance = null;

    public static SuspensionTestRoomController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public Transform? CarPositionPoint;
    public GameObject? car;

    public void InitializeSuspensionTest(GameObject vehicle) => car = vehicle;
}
