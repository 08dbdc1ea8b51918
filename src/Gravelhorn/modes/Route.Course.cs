/*
 * Builds the visible course of a route from its waypoints: start, finish, evenly spaced
 * checkpoints, event mark and rope fences. UpdateRoute runs the whole chain, and RedrawRoute comes
 * first because the later steps read the waypoints' heights and turned axes. The placing methods
 * remove what they spawned before, spawn from templates and keep the result in the Spawned fields.
 * AlignObjectByGround reads those same fields to keep course objects out of its ground ray, so a
 * spawned object missing from them could be taken for ground. RacingManager later uses the
 * checkpoints by list index and the start or finish as the goal.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class Route
{
    public const string CheckpointsHolderName = "Checkpoints", RopeName = "Rope", RopeMaterialPath = "Materials/Rope";
    public const float RopeWidth = 0.3f;

    /// <summary>The course in driving order; waypoint 0 is the start.</summary>
    public List<Transform?> Waypoints = [];
    public Color RouteColor = Color.White;
    public bool ThickLine = true;
    public GameObject? StartPrefab, FinishPrefab, EventMarkPrefab;
    /// <summary>
    /// One entry is drawn at random for each checkpoint; a single null entry stops the placing of
    /// them all.
    /// </summary>
    public GameObject?[] CheckpointsPrefabs = [];
    public Transform? CheckpointsHolder;
    public GameObject? SpawnedStart, SpawnedFinish, SpawnedEventMark;
    /// <summary>
    /// Kept in driving order, since RacingManager uses its current checkpoint number as an index
    /// into this list.
    /// </summary>
    public List<GameObject?> SpawnedCheckpoints = [];
    public List<GameObject?> SpawnedFences = [];
    public List<LineRenderer?> SpawnedRopes = [];
    /// <summary>
    /// An empty list clears the fences on the next placing, while null leaves the standing ones
    /// untouched.
    /// </summary>
    public List<RopeFencedSegment>? RopeFencedSegments = [];
    public int CheckpointsNumber;
    /// <summary>The course closes from the last waypoint back to waypoint 0 and is driven in laps.</summary>
    public bool Circuit;
    /// <summary>
    /// A race begins on lap 1 and a circuit finishes when the lap equals this number, so a circuit
    /// needs at least 1.
    /// </summary>
    public int LapsNumber;
    /// <summary>In a race every checkpoint still ahead shows, not only the next.</summary>
    public bool AlwaysShowCheckpoints;

    /// <summary>Lays out the whole course again: waypoints, start, finish, checkpoints, event mark and fences.</summary>
    public void UpdateRoute()
    {
        RedrawRoute();
        PlaceStartPrefab();
        // Start and finish must stand before the checkpoints are placed, because the last
        // checkpoint turns towards one of them.
        PlaceFinishPrefab();
        PlaceCheckpointsPrefabs();
        PlaceEventMarkPrefab();
        PlaceRopeFence();
    }

    /// <summary>One fence segment per waypoint pair, shaped like the first segment.</summary>
    public void CreateFenceForAllWaypoints()
    {
        // Read before the list is replaced. With no segment to copy, the default has a width of 10
        // and no prefab, and PlaceRopeFence skips segments without a prefab.
        var first = RopeFencedSegments is { Count: > 0 } list ? list[0] : new RopeFencedSegment();
        // Five waypoints give 5 segments on a circuit, the last one closing 4 to 0, and 4 on an
        // open course.
        int count = Circuit ? Waypoints.Count : Waypoints.Count - 1;
        RopeFencedSegments = [];
        for (int i = 0; i < count; i++)
            RopeFencedSegments.Add(new RopeFencedSegment { SegmentWidth = first.SegmentWidth, FencePrefab = first.FencePrefab, StartWaypoint = i });
        PlaceRopeFence();
    }

    /// <summary>Sets an object's height onto the ground below it, its mesh resting on it.</summary>
    public void AlignObjectByGround(GameObject obj)
    {
        // The ray must meet terrain, not the course or the object itself, so these are switched
        // off meanwhile. ToList fixes the selection before anything changes, so just the objects
        // that were active come back on.
        var hidden = CourseObjects().Append(GameObject).Append(obj).Where(o => o.ActiveSelf).ToList();
        foreach (var o in hidden) o.SetActive(false);
        var p = obj.Transform.Position;
        // The ray starts 10 m above the object, so it can find ground somewhat higher than the
        // object. Without a hit the present height serves as ground.
        float ground = Physics.Raycast(p + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit) ? hit.Point.Y : p.Y;
        foreach (var o in hidden) o.SetActive(true);
        var mesh = obj.GetComponent<MeshFilter>()?.SharedMesh ?? obj.GetComponentInChildren<MeshFilter>(true)?.SharedMesh;
        // Lifts the pivot so that the mesh's lowest point touches the ground: with ground at 3, a
        // mesh minimum of -0.5 and a scale of 2, the pivot goes to 4.
        if (mesh != null) ground -= mesh.Bounds.Min.Y * obj.Transform.LossyScale.Y;
        obj.Transform.Position = new Vector3(p.X, ground, p.Z);
    }

    IEnumerable<GameObject> CourseObjects()
    {
        foreach (var o in SpawnedCheckpoints) if (o != null) yield return o;
        foreach (var o in SpawnedFences) if (o != null) yield return o;
        foreach (var r in SpawnedRopes) if (r != null) yield return r.GameObject;
        if (SpawnedStart != null) yield return SpawnedStart;
        if (SpawnedFinish != null) yield return SpawnedFinish;
        if (SpawnedEventMark != null) yield return SpawnedEventMark;
    }

    public Transform FindCheckpointsHolder()
    {
        // Looks in the field, then for a child of that name, and creates one last, so repeated
        // layouts share a single holder.
        if (CheckpointsHolder != null) return CheckpointsHolder;
        CheckpointsHolder = Transform.Find(CheckpointsHolderName);
        if (CheckpointsHolder == null)
        {
            CheckpointsHolder = new GameObject(CheckpointsHolderName).Transform;
            CheckpointsHolder.SetParent(Transform, false);
        }
        return CheckpointsHolder;
    }

    /// <summary>Grounds the waypoints and turns each one's forward across the path, so that position ± forward × width
    /// are the two sides of the course.</summary>
    public void RedrawRoute()
    {
        var points = Waypoints.Where(w => w != null).Select(w => w!).ToList();
        foreach (var w in points)
        {
            AlignObjectByGround(w.GameObject);
            // The height is measured from the ground on each run, so repeated calls do not add up.
            // All waypoints are settled before the turning below, which reads neighbouring
            // positions.
            w.Position += new Vector3(0f, 1f, 0f);
        }
        int n = points.Count;
        for (int i = 1; i < n - 1; i++)
        {
            var u = points[i - 1].Position - points[i].Position;
            var v = points[i + 1].Position - points[i].Position;
            // The angle lies between the directions back and ahead: 180 is straight on, and below
            // 90 the course doubles back. It is only reported; the waypoint is still turned.
            if (AngleBetween(u, v) < 90f) Log.Error("Waypoint #" + i + " has acute angle. To avoid bugs please make it obtuse.");
            Bisect(points[i], u, v);
            // A bisector points to the inside of its bend, so it changes sides between a left and
            // a right bend. Turning it round keeps forward on the same side as at the previous
            // waypoint; otherwise the ropes would cross the course.
            if (Vector3.Dot(points[i].Forward, points[i - 1].Forward) < 0f) points[i].Rotate(0f, 180f, 0f);
        }
        if (n < 2) return;
        if (Circuit) Bisect(points[0], points[1].Position - points[0].Position, points[n - 1].Position - points[0].Position);
        else
        {
            // Both ends of an open course get the same side: on a straight course the start has
            // heading 0 + 90 = 90, and the last waypoint, looking back, 180 - 90 = 90.
            points[0].LookAt(points[1].Position);
            points[0].Rotate(0f, 90f, 0f);
        }
        if (Circuit) Bisect(points[n - 1], points[0].Position - points[n - 1].Position, points[n - 2].Position - points[n - 1].Position);
        else
        {
            points[n - 1].LookAt(points[n - 2].Position);
            points[n - 1].Rotate(0f, -90f, 0f);
        }
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        float d = a.Length() * b.Length();
        // Rounding can push the cosine just past 1, where Acos gives NaN, hence the clamp. A
        // zero-length side counts as angle 0.
        return d < 1e-9f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rotations.Rad2Deg;
    }

    static void Bisect(Transform t, Vector3 u, Vector3 v)
    {
        // Unit vectors give both neighbours equal weight whatever their distance. On a straight
        // stretch they cancel out, no direction is left and the rotation stays as it was.
        var dir = Normal(u) + Normal(v);
        if (dir.LengthSquared() > 1e-9f) t.LookAt(t.Position + dir);
    }

    static Vector3 Normal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>
    /// Gives a look target at the object's own height, so that LookAt turns it without tilting it
    /// on slopes.
    /// </summary>
    static Vector3 Flat(Vector3 target, float height) => new(target.X, height, target.Z);

    public void PlaceStartPrefab()
    {
        if (StartPrefab == null || Waypoints.Count == 0 || Waypoints[0] is not { } w0) return;
        if (SpawnedStart != null) EngineObject.DestroyImmediate(SpawnedStart);
        SpawnedStart = Spawn(StartPrefab, w0.Position);
        if (Waypoints.Count > 1 && Waypoints[1] is { } w1) SpawnedStart.Transform.LookAt(Flat(w1.Position, w0.Position.Y));
        SpawnedStart.Transform.SetParent(FindCheckpointsHolder(), true);
    }

    public void PlaceFinishPrefab()
    {
        if (FinishPrefab == null || Circuit || Waypoints.Count == 0 || Waypoints[^1] is not { } last) return;
        if (SpawnedFinish != null) EngineObject.DestroyImmediate(SpawnedFinish);
        SpawnedFinish = Spawn(FinishPrefab, last.Position);
        if (Waypoints.Count > 1 && Waypoints[^2] is { } before) SpawnedFinish.Transform.LookAt(Flat(before.Position, last.Position.Y));
        // After looking back at the previous waypoint, the half turn makes the finish face the way
        // the course is driven.
        SpawnedFinish.Transform.Rotate(0f, 180f, 0f);
        SpawnedFinish.Transform.SetParent(FindCheckpointsHolder(), true);
    }

    public void PlaceEventMarkPrefab()
    {
        if (EventMarkPrefab == null || Waypoints.Count == 0 || Waypoints[0] is not { } w0) return;
        if (SpawnedEventMark != null) EngineObject.DestroyImmediate(SpawnedEventMark);
        SpawnedEventMark = Spawn(EventMarkPrefab, w0.Position);
        if (Waypoints.Count > 1 && Waypoints[1] is { } w1) SpawnedEventMark.Transform.LookAt(Flat(w1.Position, w0.Position.Y));
        SpawnedEventMark.Transform.SetParent(Transform, true);
        // Waypoints float 1 m above the ground, so the mark is brought down after being placed at
        // one.
        AlignObjectByGround(SpawnedEventMark);
    }

    static GameObject Spawn(GameObject template, Vector3 position)
    {
        var go = EngineObject.Instantiate(template);
        go.Name = template.Name;
        go.SetActive(true);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Distances from waypoint 0 to each waypoint along the course, and the total (with the closing
    /// segment on a circuit).</summary>
    (float[] Along, float Total) Distances(List<Vector3> points)
    {
        var along = new float[points.Count];
        // Points (0,0), (30,0) and (30,40) give 0, 30 and 70; a circuit adds the closing 50 for a
        // total of 120.
        for (int i = 1; i < points.Count; i++) along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        float total = points.Count == 0 ? 0f : along[^1];
        if (Circuit && points.Count > 1) total += Vector3.Distance(points[^1], points[0]);
        return (along, total);
    }

    /// <summary>The point <paramref name="d"/> metres along the course.</summary>
    Vector3 PointAlong(List<Vector3> points, float[] along, float total, float d)
    {
        // The first waypoint beyond d ends the segment, so its length is above zero even when
        // waypoints coincide. With distances 0, 30 and 70, d = 50 lies (50 - 30) / 40 = 0.5 along
        // the second segment. The list must not be empty.
        for (int i = 1; i < points.Count; i++)
            if (along[i] > d)
                return Vector3.Lerp(points[i - 1], points[i], (d - along[i - 1]) / (along[i] - along[i - 1]));
        // Past the last waypoint a circuit runs back to waypoint 0: with a total of 120, d = 90 is
        // (90 - 70) / 50 = 0.4 of the closing segment.
        if (Circuit && points.Count > 1 && total > along[^1])
            return Vector3.Lerp(points[^1], points[0], Math.Clamp((d - along[^1]) / (total - along[^1]), 0f, 1f));
        return points[^1];
    }

    /// <summary>Places <see cref="CheckpointsNumber"/> checkpoints evenly along the course, each facing the next and
    /// the last facing the finish (the start on a circuit).</summary>
    public void PlaceCheckpointsPrefabs()
    {
        // The old checkpoints go before any of the checks, so each early return leaves the course
        // with none.
        foreach (var cp in SpawnedCheckpoints) if (cp != null) EngineObject.DestroyImmediate(cp);
        SpawnedCheckpoints = [];
        if (CheckpointsPrefabs.Length == 0) return;
        if (CheckpointsPrefabs.Any(p => p == null)) { Log.Error("One of waypoints prefabs is null"); return; }
        if (CheckpointsNumber == 0) return;
        var points = Waypoints.Where(w => w != null).Select(w => w!.Position).ToList();
        if (points.Count == 0) return;
        var (along, total) = Distances(points);
        var holder = FindCheckpointsHolder();
        // The extra gap keeps checkpoints off both ends: 3 on a course of 120 m stand at 30, 60
        // and 90.
        float spacing = total / (CheckpointsNumber + 1);
        // A course without length would give spacing 0, and the loop below would never end.
        if (spacing <= 0f) return;
        // The small tolerance keeps the last checkpoint when rounding puts it slightly past its
        // limit.
        for (int k = 1; k * spacing <= total - spacing + 1e-3f; k++)
        {
            var template = CheckpointsPrefabs[EngineRandom.Range(0, CheckpointsPrefabs.Length)]!;
            var cp = Spawn(template, PointAlong(points, along, total, k * spacing));
            AlignObjectByGround(cp);
            cp.Transform.SetParent(holder, true);
            SpawnedCheckpoints.Add(cp);
        }
        var end = SpawnedFinish ?? SpawnedStart;
        // A second pass, because each checkpoint needs the next one's final position to face it.
        for (int i = 0; i < SpawnedCheckpoints.Count; i++)
        {
            var t = SpawnedCheckpoints[i]!.Transform;
            var target = i + 1 < SpawnedCheckpoints.Count ? SpawnedCheckpoints[i + 1]!.Transform : end?.Transform;
            if (target != null) t.LookAt(Flat(target.Position, t.Position.Y));
        }
        // Turning a checkpoint swings its offset parts over other ground, so each child is
        // grounded separately and only now.
        foreach (var cp in SpawnedCheckpoints)
            foreach (var child in cp!.Transform.Children.ToList()) AlignObjectByGround(child.GameObject);
    }

    /// <summary>Four posts and two ropes per fenced segment, at the waypoints' sides.</summary>
    public void PlaceRopeFence()
    {
        if (RopeFencedSegments == null) return;
        foreach (var post in SpawnedFences) if (post != null) EngineObject.DestroyImmediate(post);
        foreach (var rope in SpawnedRopes) if (rope != null) EngineObject.DestroyImmediate(rope.GameObject);
        SpawnedFences = [];
        SpawnedRopes = [];
        var holder = FindCheckpointsHolder();
        var material = Resources.Load<Material>(RopeMaterialPath);
        foreach (var segment in RopeFencedSegments)
        {
            int start = segment.StartWaypoint;
            if (start < 0 || start >= Waypoints.Count || segment.FencePrefab == null) continue;
            // The last waypoint's segment leads to waypoint 0, whether or not the course is a
            // circuit.
            int next = start == Waypoints.Count - 1 ? 0 : start + 1;
            if (Waypoints[start] is not { } a || Waypoints[next] is not { } b) continue;
            var posts = new GameObject[4];
            for (int i = 0; i < 4; i++)
            {
                // Posts 0 and 1 stand at the segment's start, 2 and 3 at its end; even ones lie
                // against the waypoint's forward, odd ones along it. A width of 10 sets a pair 20
                // m apart.
                var w = i < 2 ? a : b;
                float side = i % 2 == 0 ? -1f : 1f;
                var post = Spawn(segment.FencePrefab, w.Position + side * segment.SegmentWidth * w.Forward);
                post.Transform.SetParent(holder, true);
                SpawnedFences.Add(post);
                AlignObjectByGround(post);
                posts[i] = post;
            }
            // Ropes join posts on the same side, and come after grounding because they copy the
            // posts' positions once.
            SpawnedRopes.Add(Rope(holder, material, posts[0], posts[2]));
            SpawnedRopes.Add(Rope(holder, material, posts[1], posts[3]));
        }
    }

    static LineRenderer Rope(Transform holder, Material? material, GameObject from, GameObject to)
    {
        var go = new GameObject(RopeName);
        go.Transform.SetParent(holder, false);
        var line = go.AddComponent<LineRenderer>();
        line.SharedMaterial = material;
        // The points are world positions, so the holder's own placement does not shift the rope.
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = RopeWidth;
        line.SetPosition(0, from.Transform.Position);
        line.SetPosition(1, to.Transform.Position);
        return line;
    }
}
