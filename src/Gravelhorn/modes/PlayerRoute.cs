using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A race route a player placed on a community map: checkpoints on the ground (0 the start, the last the
/// finish) with a line through them and a marker on each. Routes are children of the map's "Routes" container.</summary>
public class PlayerRoute : Behaviour
{
    public const string CheckpointName = "Checkpoint";
    public const string LineName = "Line renderer";
    /// <summary>Objects whose name holds this are passed through when a checkpoint is set on the ground.</summary>
    public const string MudIndicatorName = "MudIndicator";
    /// <summary>m: height above a checkpoint the grounding ray starts from.</summary>
    public const float GroundRayHeight = 50f;

    public static int completionMoney = 750, bronzeMoney = 1000, silverMoney = 1500, goldMoney = 2000;
    public static int completionXP = 10, bronzeXP = 20, silverXP = 30, goldXP = 40;
    public static int completionGolds, bronzeGolds, silverGolds, goldGolds;

    public string routeName = "";
    /// <summary>The route's id on the web service.</summary>
    public string routeID = "";
    /// <summary>The checkpoints in order, children of the route named "Checkpoint".</summary>
    public List<Transform> checkpoints = [];
    public LineRenderer? lineRenderer;
    /// <summary>The marker shown at the start while the route is not raced.</summary>
    public GameObject? routeIndicator;
    /// <summary>The start marker on checkpoint 0.</summary>
    public GameObject? startCheckpoint;
    /// <summary>s, 0 = no record; as last loaded from the web service.</summary>
    public float routeRecord;
    public string routeRecordKeeper = "";

    /// <summary>Makes the child "Line renderer": a 1 m wide line in <paramref name="material"/>, turned to lie flat, no points.</summary>
    public void InitializeLineRenderer(Material? material)
    {
        var go = new GameObject(LineName);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        lineRenderer = go.AddComponent<LineRenderer>();
        lineRenderer.StartWidth = lineRenderer.EndWidth = 1f;
        lineRenderer.SharedMaterial = material;
        lineRenderer.PositionCount = 0;
    }

    /// <summary>The line runs through the checkpoints in order.</summary>
    public void UpdateLineRenderer()
    {
        if (!lineRenderer) return;
        var points = new List<Vector3>(checkpoints.Count);
        foreach (var c in checkpoints) if (c) points.Add(c.Position);
        lineRenderer!.SetPositions(points.ToArray());
    }

    /// <summary>Appends a checkpoint at <paramref name="position"/> and sets the route onto the ground again.</summary>
    public void AddCheckpoint(Vector3 position)
    {
        var c = new GameObject(CheckpointName).Transform;
        c.SetParent(Transform, false);
        c.Position = position;
        checkpoints.Add(c);
        UpdateLineRenderer();
        AlignCheckpoints();
    }

    /// <summary>Grounds every checkpoint (through mud indicators), turns each but the last to look halfway between its
    /// legs, and grounds each marker piece on whatever lies under it.</summary>
    public void AlignCheckpoints()
    {
        for (int i = 0; i < checkpoints.Count; i++)
        {
            var c = checkpoints[i];
            if (!c) continue;
            if (Ground(c.Position, skipMudIndicators: true, out var ground)) c.Position = ground;
            if (i < checkpoints.Count - 1 && checkpoints[i + 1])
            {
                var dir = Level(checkpoints[i + 1].Position, c.Position);
                if (i > 0 && checkpoints[i - 1]) dir = (dir + Level(c.Position, checkpoints[i - 1].Position, c.Position.Y)) / 2f;
                if (dir.LengthSquared() > 1e-10f) c.Rotation = Rotations.LookRotation(dir, Vector3.UnitY);
            }
            foreach (var r in c.GetComponentsInChildren<Renderer>())
            {
                r.Enabled = false;
                if (Ground(r.Transform.Position, skipMudIndicators: false, out var rest)) r.Transform.Position = rest;
                r.Enabled = true;
            }
        }
    }

    /// <summary>The level direction from <paramref name="from"/> to <paramref name="to"/>, normalised.</summary>
    static Vector3 Level(Vector3 to, Vector3 from) => Level(to, from, from.Y);

    static Vector3 Level(Vector3 to, Vector3 from, float height)
        => VectorMath.NormalizedOrZero(new Vector3(to.X, height, to.Z) - new Vector3(from.X, height, from.Z));

    /// <summary>The first hit of a ray straight down from 50 m above that belongs to no route (and, when asked, is no mud
    /// indicator).</summary>
    static bool Ground(Vector3 at, bool skipMudIndicators, out Vector3 point)
    {
        foreach (var hit in Physics.RaycastAll(at + Vector3.UnitY * GroundRayHeight, -Vector3.UnitY))
        {
            if (hit.Collider.GetComponentInParent<PlayerRoute>() != null) continue;
            if (skipMudIndicators && hit.Collider.Name.Contains(MudIndicatorName, StringComparison.Ordinal)) continue;
            point = hit.Point;
            return true;
        }
        point = at;
        return false;
    }

    /// <summary>Puts the markers on the checkpoints (start, checkpoints, finish) and the hidden route indicator on the
    /// start, then draws and grounds the route.</summary>
    public void UpdateCheckpointPrefabs()
    {
        ToggleCheckpoints(true);
        var res = LevelEditor.Instance && LevelEditor.Instance!.editorResources != null ? LevelEditor.Instance.editorResources : LevelEditorResources.Load();
        int last = checkpoints.Count - 1;
        for (int i = 0; i < checkpoints.Count; i++)
        {
            var c = checkpoints[i];
            if (!c) continue;
            for (int k = c.ChildCount - 1; k >= 0; k--) DestroyImmediate(c.GetChild(k).GameObject);
            var template = i == 0 ? res?.routeStartPrefab : i == last ? res?.routeFinishPrefab : res?.routeCheckpointPrefab;
            if (!template) continue;
            var marker = Instantiate(template!, c.Position, c.Rotation, c);
            if (marker.GetComponentInChildren<PlayerRouteCheckpoint>(true) is { } cp) cp.checkpointID = i;
            if (i == 0) startCheckpoint = marker;
        }
        if (checkpoints.Count > 0 && checkpoints[0])
        {
            if (routeIndicator) DestroyImmediate(routeIndicator);
            if (res?.routeIndicatorPrefab is { } indicator && indicator)
            {
                routeIndicator = Instantiate(indicator, checkpoints[0].Position, checkpoints[0].Rotation, checkpoints[0]);
                routeIndicator.SetActive(false);
            }
        }
        UpdateLineRenderer();
        AlignCheckpoints();
    }

    /// <summary>On: the editing look (start marker and checkpoints from index 1 shown, indicator hidden); off: the reverse.
    /// Checkpoint 0 itself stays as it is.</summary>
    public void ToggleCheckpoints(bool on)
    {
        if (routeIndicator) routeIndicator!.SetActive(!on);
        if (startCheckpoint) startCheckpoint!.SetActive(on);
        for (int i = 1; i < checkpoints.Count; i++)
            if (checkpoints[i]) checkpoints[i].GameObject.SetActive(on);
    }

    /// <summary>The play look: line and tap targets hidden, only the route indicator at the start.</summary>
    public void BakeRoute()
    {
        if (lineRenderer) lineRenderer!.Enabled = false;
        ToggleCheckpoints(false);
        ToggleTapTargets(false);
    }

    /// <summary>The editing look: line, markers and tap targets shown.</summary>
    public void UnBakeRoute()
    {
        if (lineRenderer) lineRenderer!.Enabled = true;
        ToggleCheckpoints(true);
        ToggleTapTargets(true);
    }

    void ToggleTapTargets(bool on)
    {
        foreach (var c in checkpoints)
            if (c) foreach (var cp in c.GetComponentsInChildren<PlayerRouteCheckpoint>(true)) cp.ToggleTapTarget(on);
    }

    /// <summary>m: the summed distances between consecutive checkpoints, skipping a pair with one missing.</summary>
    public float RouteLength()
    {
        if (checkpoints == null) return 0f;
        float length = 0f;
        for (int i = 1; i < checkpoints.Count; i++)
            if (checkpoints[i - 1] && checkpoints[i]) length += Vector3.Distance(checkpoints[i - 1].Position, checkpoints[i].Position);
        return length;
    }

    /// <summary>The map-text line: name, id, then each checkpoint's world x;y;z in tenths, every field followed by "|".</summary>
    public string Serialize()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(routeName).Append('|').Append(routeID).Append('|');
        foreach (var c in checkpoints)
        {
            if (!c) continue;
            var p = c.Position;
            sb.Append(MapText.Float(MapText.Tenths(p.X))).Append(';').Append(MapText.Float(MapText.Tenths(p.Y))).Append(';')
              .Append(MapText.Float(MapText.Tenths(p.Z))).Append('|');
        }
        return sb.ToString();
    }

    /// <summary>Reads a map-text line: at least the name and the id; every field between the id and the last is a
    /// checkpoint of at least three floats joined by ";", else the line fails and the route is left as it was. The
    /// checkpoints read replace the route's own.</summary>
    public bool Deserialize(string line)
    {
        var f = (line ?? "").Split('|');
        if (f.Length < 2) return false;
        var points = new List<Vector3>();
        for (int i = 2; i < f.Length - 1; i++)
        {
            if (!MapText.TryVector(f[i], ';', out var p)) return false;
            points.Add(p);
        }
        routeName = f[0];
        routeID = f[1];
        foreach (var c in checkpoints) if (c) DestroyImmediate(c.GameObject);
        checkpoints.Clear();
        foreach (var p in points)
        {
            var c = new GameObject(CheckpointName).Transform;
            c.SetParent(Transform, false);
            c.Position = p;
            checkpoints.Add(c);
        }
        UpdateLineRenderer();
        return true;
    }
}
