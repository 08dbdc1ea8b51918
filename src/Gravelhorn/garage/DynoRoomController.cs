using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The dyno room. Stand-in until it is built: the point where the car stands and the car put on it.</summary>
public class DynoRoomController : Behaviour
{
    static DynoRoomController() => GameLoop.ResetHooks += () => Instance = null;

    public static DynoRoomController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public Transform? CarPos;
    public GameObject? car;

    public void InitializeDyno(GameObject vehicle) => car = vehicle;
}
