using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The pool-based ground system's single instance, absent in scenes without it. Stand-in: only the instance and
/// the registry of mud pools and water surfaces.</summary>
public class GroundManager : Behaviour
{
    static GroundManager() => GameLoop.ResetHooks += () => Instance = null;

    public static GroundManager? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public List<MudSurface> mudSurfaces = [];
    public List<WaterSurface> waterSurfaces = [];

    public void RegisterMudSurface(MudSurface ms) => mudSurfaces.Add(ms);

    public void RegisterWaterSurface(WaterSurface ws) => waterSurfaces.Add(ws);
}
