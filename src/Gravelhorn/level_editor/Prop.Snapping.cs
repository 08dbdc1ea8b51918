using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class Prop
{
    /// <summary>The prop's joints.</summary>
    public List<SnapPoint> snapPoints = [];
    /// <summary>m: search radius around each joint.</summary>
    public float snapRadius = 3f;
    /// <summary>The prop turns toward its partner.</summary>
    public bool snapAngle = true;
    /// <summary>The prop slides toward its partner.</summary>
    public bool snapPosition;
    /// <summary>Degrees: the last bend measured between two joined points, vertical and sideways.</summary>
    public float Xangle, Yangle;
    /// <summary>m: how far the affectors move at a bend of 90 degrees.</summary>
    public float maxHeightIncrement, maxSideIncrement, maxCorrectingSizeIncrement;
    /// <summary>Other props' joints joined to this prop.</summary>
    [DontCopy] public List<SnapPoint> attachedSnapPoints = [];
    /// <summary>Degrees, per joint: the signed turn about the prop's up axis from its forward to the joint's forward;
    /// none before initialisation.</summary>
    public List<float>? offsets;

    /// <summary>Share of the turn toward the partner made by one pass.</summary>
    public const float TurnShare = 0.3f;

    static readonly Collider[] nearby = new Collider[128];
    [DontCopy] readonly List<SnapPoint> joinedThisPass = [];
    [DontCopy] readonly List<Prop> seenFromPoint = [];

    /// <summary>Number of the prop's joined points.</summary>
    public int snappedPointsCount
    {
        get
        {
            int n = 0;
            foreach (var s in snapPoints) if (s.busy) n++;
            return n;
        }
    }

    /// <summary>One snapping pass: each joint looks for the nearest joint of a neighbour of the same type, turns and
    /// slides part of the way toward it and bends both ends to meet; joints no longer found are released. True when
    /// the prop was slid.</summary>
    public bool DoSnapping()
    {
        if (snapPoints.Count == 0 || !initialized || offsets is null) return false;
        Physics.SyncTransforms();
        joinedThisPass.Clear();
        bool slid = false;
        for (int i = 0; i < snapPoints.Count; i++)
        {
            var s = snapPoints[i];
            s.ResetAffectors();
            s.busy = false;
            int count = Physics.OverlapSphereNonAlloc(s.transform.Position, snapRadius, nearby);
            seenFromPoint.Clear();
            for (int c = 0; c < count; c++)
            {
                var p = nearby[c] ? nearby[c].GetComponentInParent<Prop>() : null;
                nearby[c] = null!;
                if (p == null || p == this || p.propType != propType || p.snapPoints.Count == 0) continue;
                if (seenFromPoint.Contains(p)) continue; // a prop of several colliders joins once a point
                seenFromPoint.Add(p);
                var t = NearestOf(p, s.transform.Position);
                if (VectorMath.Angle(t.transform.Right, -s.transform.Right) > 90f) continue;
                if (t.busy && !attachedSnapPoints.Contains(t)) continue;
                Join(i, s, p, t, ref slid);
            }
        }
        for (int k = attachedSnapPoints.Count - 1; k >= 0; k--)
        {
            var a = attachedSnapPoints[k];
            if (JoinedThisPass(a)) continue;
            attachedSnapPoints.RemoveAt(k);
            Release(a);
        }
        return slid;
    }

    void Join(int i, SnapPoint s, Prop p, SnapPoint t, ref bool slid)
    {
        t.ResetAffectors();
        joinedThisPass.Add(t);
        if (!attachedSnapPoints.Contains(t)) attachedSnapPoints.Add(t);
        t.busy = true;
        if (!p.attachedSnapPoints.Contains(s)) p.attachedSnapPoints.Add(s);
        s.busy = true;

        var me = Transform;
        if (snapAngle)
        {
            var before = s.transform.Position;
            var up = me.Up;
            var v = VectorMath.ProjectOnPlane(-t.transform.Forward, up);
            v = Vector3.Transform(v, Rotations.AngleAxis(-offsets![i], up));
            var forward = me.Forward;
            me.Rotation = Rotations.FromToRotation(forward, Vector3.Lerp(forward, v, TurnShare)) * me.Rotation;
            me.Position -= s.transform.Position - before;
        }
        bool roadPair = propType == PropType.Road && p.snapPoints.Count == 2 && snappedPointsCount == 1;
        if (roadPair || snapPosition)
        {
            var d = (s.transform.Position - t.transform.Position) / 3f;
            me.Position -= new Vector3(d.X, roadPair ? 0f : d.Y, d.Z);
            slid = true;
        }
        if (s.HasBothAffectors && t.HasBothAffectors) Bend(s, t);
    }

    /// <summary>The four affectors of a joint meet in the middle, then rise or fall and swing aside with the bend.</summary>
    void Bend(SnapPoint s, SnapPoint t)
    {
        Transform sl = s.leftAffector!, sr = s.rightAffector!, tl = t.leftAffector!, tr = t.rightAffector!;
        var m1 = (sl.Position + tr.Position) / 2f;
        var m2 = (sr.Position + tl.Position) / 2f;
        tr.Position = m1; sl.Position = m1;
        tl.Position = m2; sr.Position = m2;

        Transform st = s.transform, tt = t.transform;
        Xangle = VectorMath.SignedAngle(st.Up, tt.Up, st.Right);
        var u = (st.Up + tt.Up) / 2f;
        Yangle = VectorMath.SignedAngle(st.Right, -tt.Right, u);
        var r = (st.Right - tt.Right) / 2f;

        float kx = MathF.Abs(Xangle) / 90f;
        var lift = VectorMath.NormalizedOrZero(u) * maxHeightIncrement * -Mathf.Sign(Xangle) * kx;
        sl.Position += lift; sr.Position += lift; tl.Position += lift; tr.Position += lift;

        float ky = MathF.Abs(Yangle) / 90f;
        var across = VectorMath.NormalizedOrZero(r);
        var side = across * maxSideIncrement * Mathf.Sign(Yangle) * ky;
        var corr = across * ky * maxCorrectingSizeIncrement;
        sl.Position += side - corr;
        sr.Position += side + corr;
        tl.Position += side + corr;
        tr.Position += side - corr;
    }

    static SnapPoint NearestOf(Prop p, Vector3 to)
    {
        SnapPoint best = p.snapPoints[0];
        float bestDistance = Vector3.DistanceSquared(best.transform.Position, to);
        for (int i = 1; i < p.snapPoints.Count; i++)
        {
            float d = Vector3.DistanceSquared(p.snapPoints[i].transform.Position, to);
            if (d < bestDistance) { best = p.snapPoints[i]; bestDistance = d; }
        }
        return best;
    }

    bool JoinedThisPass(SnapPoint a)
    {
        foreach (var j in joinedThisPass) if (j.transform == a.transform) return true;
        return false;
    }

    /// <summary>Frees another prop's joint that this prop held, and tells its prop.</summary>
    void Release(SnapPoint a)
    {
        a.ResetAffectors();
        a.busy = false;
        var owner = a.transform ? a.transform.GetComponentInParent<Prop>() : null;
        if (owner) owner!.OnPropDetached(this);
    }

    /// <summary>Releases every joint of the prop (before it is removed).</summary>
    public void ResetSnapping()
    {
        if (snapPoints.Count == 0 || !initialized) return;
        foreach (var s in snapPoints) { s.ResetAffectors(); s.busy = false; }
        var held = attachedSnapPoints.ToArray();
        attachedSnapPoints.Clear();
        foreach (var a in held) Release(a);
    }

    /// <summary>Drops <paramref name="otherProp"/>'s joints from this prop's attached list.</summary>
    public void OnPropDetached(Prop otherProp)
    {
        attachedSnapPoints.RemoveAll(a =>
        {
            foreach (var o in otherProp.snapPoints) if (o.transform == a.transform) return true;
            return false;
        });
    }

    /// <summary>The free joint nearest to <paramref name="toPosition"/> (the first of equals); none when every joint is
    /// joined. A joined joint is never offered, so a copy is never laid over a neighbour.</summary>
    public SnapPoint? ClosestFreeSnapPoint(Vector3 toPosition)
    {
        SnapPoint? candidate = null;
        float best = float.PositiveInfinity;
        foreach (var s in snapPoints)
        {
            if (s.busy) continue;
            float d = Vector3.Distance(s.transform.Position, toPosition);
            if (d < best) { candidate = s; best = d; }
        }
        return candidate;
    }

    /// <summary>Index of the first joint whose forward makes more than 90 degrees with <paramref name="otherSnapPoint"/>'s;
    /// -1 when none.</summary>
    public int GetSuitableSnapPointID(SnapPoint otherSnapPoint)
    {
        for (int i = 0; i < snapPoints.Count; i++)
            if (VectorMath.Angle(snapPoints[i].transform.Forward, otherSnapPoint.transform.Forward) > 90f) return i;
        return -1;
    }

    /// <summary>Does nothing.</summary>
    public void SnapToSnapPoint(Prop otherProp, SnapPoint otherSnapPoint) { }
}
