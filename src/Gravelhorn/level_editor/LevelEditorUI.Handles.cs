using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The handles and the brush circle: each frame every shown handle stands at the screen point of a point
/// around its object, and the circle around the placed prop or the selected checkpoint shrinks so that it stays within
/// the screen, less a 20 px margin; the prop handles on it move in with it.</summary>
public partial class LevelEditorUI
{
    /// <summary>px: the screen area is the screen less this on every side.</summary>
    public const float ScreenMargin = 20f;
    /// <summary>m: the checkpoint handles stand this far from the checkpoint, and the circle around it starts so wide.</summary>
    public const float CheckpointHandleDistance = 20f;

    /// <summary>m: the circle never gets smaller.</summary>
    public float circleDrawerMinRadius = 2f;
    public float circleDrawerWidth = 0.5f;
    public int circleDrawerPoints = 30;
    /// <summary>The ring around the placed prop or the selected checkpoint; shown while one is edited.</summary>
    public CircleDrawer? circleDrawer;
    /// <summary>Screen directions toward the circle's points that left the screen area, reused each frame.</summary>
    [DontCopy] public List<Vector2> directions = new(4);

    [DontCopy] LevelEditor? handlesEditor;

    LevelEditor? HandlesEditor => handlesEditor ? handlesEditor : handlesEditor = GetComponent<LevelEditor>();

    public override void Update()
    {
        PoseButtons();
        UpdateCircleDrawer();
    }

    partial void ShowCircle(bool on)
    {
        if (!circleDrawer) return;
        circleDrawer!.width = circleDrawerWidth;
        circleDrawer.pointsCount = circleDrawerPoints;
        circleDrawer.Enabled = on;
    }

    /// <summary>Each shown handle that is not being dragged goes to the screen point of its object's point, unless that
    /// point is behind the camera.</summary>
    public void PoseButtons()
    {
        if (HandlesEditor is not { } e || Camera.Main is not { } cam) return;
        float r = circleDrawer ? circleDrawer!.radius : currentCircleDrawerRadius;
        if (e.stampProjector is { } projector && projector)
        {
            var up = projector.Transform.Up * projector.OrthographicSize;
            Pose(cam, moveStampButton, e.movingStamp, e.stampPosition);
            Pose(cam, sizeStampButton, e.sizingStamp, e.stampPosition + up);
            Pose(cam, removeStampButton, false, e.stampPosition - up);
        }
        Pose(cam, removePathButton, false, e.lastPathPoint);
        if (e.PlacedProp is { } prop && prop)
        {
            var t = prop.Transform;
            var at = t.Position;
            Pose(cam, movePropButton, e.movingProp, at + Horizontal(t.Right) * r);
            Pose(cam, sizePropButton, e.sizingProp, at + Horizontal(t.Forward) * r);
            Pose(cam, removePropButton, false, at - Horizontal(t.Forward) * r);
            Pose(cam, liftPropButton, e.liftingProp, at - Horizontal(t.Right) * r);
            Pose(cam, scaleValueText ? scaleValueText!.GameObject : null, false, at);
        }
        if (e.SelectedCheckpoint is { } checkpoint)
        {
            var at = checkpoint.Position;
            Pose(cam, moveCheckpointButton, e.movingCheckpoint, at + Horizontal(checkpoint.Right) * CheckpointHandleDistance);
            Pose(cam, removeCheckpointButton, false, at - Horizontal(checkpoint.Right) * CheckpointHandleDistance);
            Pose(cam, applyCheckpointButton, false, at + Horizontal(checkpoint.Forward) * CheckpointHandleDistance);
        }
        if (e.SelectedMudStamp is { } mud)
        {
            var indicator = mud.stampIndicator ? mud.stampIndicator!.Transform : null;
            var right = Horizontal(indicator != null ? indicator.Right : Vector3.UnitX) * mud.stampSize;
            var forward = Horizontal(indicator != null ? indicator.Forward : Vector3.UnitZ) * mud.stampSize;
            Pose(cam, moveMudStampButton, e.movingMudStamp, mud.stampPosition + right);
            Pose(cam, sizeMudStampButton, e.sizingMudStamp, mud.stampPosition + forward);
            Pose(cam, removeMudStampButton, false, mud.stampPosition - right);
            Pose(cam, applyMudStampButton, false, mud.stampPosition - forward);
        }
    }

    static void Pose(Camera cam, GameObject? handle, bool dragged, Vector3 world)
    {
        if (dragged || !handle || !handle!.ActiveInHierarchy) return;
        var s = cam.WorldToScreenPoint(world);
        if (s.Z > 0f) handle.Transform.Position = new Vector3(s.X, s.Y, 0f);
    }

    /// <summary>A vector laid onto the ground plane, normalised.</summary>
    public static Vector3 Horizontal(Vector3 v) => VectorMath.NormalizedOrZero(v with { Y = 0f });

    /// <summary>The circle around the placed prop (step <c>PlacingObjects</c>) or the selected checkpoint (step
    /// <c>PlacingRoutes</c>), as wide as it may be with each of its four axis points inside the screen area.</summary>
    public void UpdateCircleDrawer()
    {
        if (!circleDrawer || !circleDrawer!.Enabled || HandlesEditor is not { } e || Camera.Main is not { } cam) return;
        Transform? target;
        float r0;
        if (e.levelCreationStep == LevelCreationStep.PlacingObjects && e.PlacedProp is { } prop && prop)
        {
            target = prop.Transform;
            r0 = currentCircleDrawerRadius * target.LocalScale.X * prop.circleDrawerSizeMultiplier;
        }
        else if (e.levelCreationStep == LevelCreationStep.PlacingRoutes && e.SelectedCheckpoint is { } checkpoint)
        {
            target = checkpoint;
            r0 = CheckpointHandleDistance;
        }
        else return;

        var at = target.Position;
        circleDrawer.Transform.Position = at;
        var c = cam.WorldToScreenPoint(at);
        var forward = target.Forward;
        var right = target.Right;
        directions.Clear();
        AddDirectionWhenOut(cam, c, at + forward * r0, at + Horizontal(forward));
        AddDirectionWhenOut(cam, c, at - forward * r0, at - Horizontal(forward));
        AddDirectionWhenOut(cam, c, at + right * r0, at + Horizontal(right));
        AddDirectionWhenOut(cam, c, at - right * r0, at - Horizontal(right));
        if (!WithinScreenArea(c)) return;

        float r = r0;
        var centre = new Vector3(c.X, c.Y, 0f);
        for (int i = 0; i < directions.Count; i++)
        {
            var b = BorderPoint(centre, directions[i]);
            if (b == Vector3.Zero) continue;
            var ray = cam.ScreenPointToRay(b);
            if (MathF.Abs(ray.Direction.Y) < 1e-8f) continue;
            float t = (at.Y - ray.Origin.Y) / ray.Direction.Y;
            if (t <= 0f) continue;
            r = MathF.Min(r, Vector3.Distance(ray.Origin + ray.Direction * t, at));
        }
        circleDrawer.radius = MathF.Max(r, circleDrawerMinRadius);
    }

    void AddDirectionWhenOut(Camera cam, Vector3 c, Vector3 point, Vector3 toward)
    {
        if (WithinScreenArea(cam.WorldToScreenPoint(point))) return;
        var s = cam.WorldToScreenPoint(toward);
        var d = new Vector2(s.X - c.X, s.Y - c.Y);
        float length = d.Length();
        directions.Add(length > 1e-6f ? d / length : Vector2.Zero);
    }

    /// <summary>Within the screen less the margin on every side; the depth is not looked at.</summary>
    public static bool WithinScreenArea(Vector3 p)
        => p.X >= ScreenMargin && p.X <= Screen.Width - ScreenMargin && p.Y >= ScreenMargin && p.Y <= Screen.Height - ScreenMargin;

    /// <summary>Where the line from <paramref name="o"/> along <paramref name="d"/> meets the first border of the screen
    /// area it points toward (bottom, left, top, right); the zero point when none is met within the area.</summary>
    public static Vector3 BorderPoint(Vector3 o, Vector2 d)
    {
        float w = Screen.Width, h = Screen.Height, m = ScreenMargin;
        var along = new Vector3(d.X, d.Y, 0f) * 10000f;
        if (d.Y < 0f && Border(new Vector3(m, m, 0f), new Vector3(w, 0f, 0f), o, along, out var p)) return p;
        if (d.X < 0f && Border(new Vector3(m, m, 0f), new Vector3(0f, h, 0f), o, along, out p)) return p;
        if (d.Y > 0f && Border(new Vector3(m, h - m, 0f), new Vector3(w, 0f, 0f), o, along, out p)) return p;
        if (d.X > 0f && Border(new Vector3(w - m, m, 0f), new Vector3(0f, h, 0f), o, along, out p)) return p;
        return Vector3.Zero;
    }

    static bool Border(Vector3 point, Vector3 direction, Vector3 o, Vector3 along, out Vector3 hit)
    {
        hit = LineLineIntersection(point, direction, o, along);
        return hit != Vector3.Zero && WithinScreenArea(hit);
    }

    /// <summary>The meeting point of the lines P + t M and Q + s N, or the zero point when they are skew or parallel.</summary>
    public static Vector3 LineLineIntersection(Vector3 p, Vector3 m, Vector3 q, Vector3 n)
    {
        var w = q - p;
        var k = Vector3.Cross(m, n);
        var e = Vector3.Cross(w, n);
        float kk = k.LengthSquared();
        if (MathF.Abs(Vector3.Dot(w, k)) < 0.0001f && kk > 0.0001f) return p + m * (Vector3.Dot(e, k) / kk);
        return Vector3.Zero;
    }
}
