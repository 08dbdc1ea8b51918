using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A built-in route of a free-roam map: its goals and record, and its course of waypoints with the objects
/// placed along them. At play it registers with the race controller, turns its checkpoints into triggers and shows or
/// hides its objects when asked.</summary>
public partial class Route : Behaviour
{
    /// <summary>"Route" followed by the route's number, the trail id the player sees.</summary>
    public string RouteName = "";
    public List<RouteGoal> RouteGoals = [];
    /// <summary>The record last learnt from a leaderboard, hundredths; 0 = none.</summary>
    public long RouteRecord;
    /// <summary>False while a record query is in flight.</summary>
    public bool RecordLoaded;
    /// <summary>No leaderboard record yet: the next finisher sets the first one.</summary>
    public bool TrailblazerEligible;
    public RouteManager? Manager;
    public string achievementID = "";
    public bool Completed;

    public bool MultiplayerTrail;
    public string MultiplayerName = "";
    public Transform? Player1StartPos, Player2StartPos;
    public LightTree? lightTree;

    // Kept with the route; nothing reads them.
    public int StartWP, EndWP, MinimumXP;
    public VehicleType RecommendedVehicleType;
    public string EventDescription = "", FinishText = "";
    public float DelayTime, DistanceBetweenBlocks;
    public List<GameObject?> SpawnedBlocks = [];
    public List<BlockFencedSegment> BlockFencedSegments = [];

    public const string RouteIndicatorName = "RouteIndicator(Clone)";
    static readonly System.Numerics.Vector3 CheckpointTriggerSize = new(5f, 10f, 1f);

    /// <summary>The player vehicle's data manager; none without a vehicle loader.</summary>
    public VehicleDataManager? vehicleDataManager
    {
        get
        {
            if (VehicleLoader.Instance is not { } l || !l) return null;
            if (l.playerDataManager != null) return l.playerDataManager;
            return l.playerCarController != null ? l.playerCarController.GetComponent<VehicleDataManager>() : null;
        }
    }

    public override void Start()
    {
        if (RacingManager.Instance is { } race && race) race.RegisterRoute(this);
        if (!Circuit) LapsNumber = 1;
        for (int i = 0; i < SpawnedCheckpoints.Count; i++)
        {
            if (SpawnedCheckpoints[i] is not { } cp) continue;
            var marker = cp.GetComponent<Checkpoint>() ?? cp.AddComponent<Checkpoint>();
            marker.ID = i;
            var box = cp.GetComponent<BoxCollider>() ?? cp.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = CheckpointTriggerSize;
            box.Center = new(0f, CheckpointTriggerSize.Y / 2f, 0f);
        }
        if (GameState.GameType == GameType.TrailRace && GameObject.Find(RouteIndicatorName) is { } indicator) indicator.SetActive(false);
    }

    /// <summary>All checkpoints, fence posts and ropes.</summary>
    public void HideShowAllCheckpoints(bool show)
    {
        foreach (var cp in SpawnedCheckpoints) if (cp != null) cp.SetActive(show);
        HideShowFences(show);
    }

    public void HideShowStartAndFinish(bool show)
    {
        if (SpawnedStart != null) SpawnedStart.SetActive(show);
        if (SpawnedFinish != null) SpawnedFinish.SetActive(show);
    }

    public void HideShowEventMark(bool show)
    {
        if (SpawnedEventMark != null) SpawnedEventMark.SetActive(show);
    }

    /// <summary>Shows checkpoint <paramref name="id"/> (with <see cref="AlwaysShowCheckpoints"/> every one still
    /// ahead), hides the others, and shows the fences.</summary>
    public void ShowCheckpoint(int id)
    {
        for (int i = 0; i < SpawnedCheckpoints.Count; i++)
            if (SpawnedCheckpoints[i] is { } cp) cp.SetActive(AlwaysShowCheckpoints ? i >= id : i == id);
        HideShowFences(true);
    }

    void HideShowFences(bool show)
    {
        foreach (var post in SpawnedFences) if (post != null) post.SetActive(show);
        foreach (var rope in SpawnedRopes) if (rope != null) rope.GameObject.SetActive(show);
    }
}
