using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class RectTransform
{
    /// <summary>The rect in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentSize();
            return new Vector2(p.X * (anchorMax.X - anchorMin.X) + sizeDelta.X, p.Y * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y);
        }
    }

    /// <summary>Corners in world space (screen pixels on an overlay canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <summary>The smallest world-space (screen) rect around the four corners.</summary>
    public Rect WorldRect
    {
        get
        {
            var c = new Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Whether a world (screen) point lies inside the rect, rotation and scale included.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        var r = Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>A world (screen) point in the rect's local space (pivot at the origin).</summary>
    public Vector2 WorldToLocal(Vector2 worldPoint)
    {
        var l = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        return new Vector2(l.X, l.Y);
    }

    /// <summary>A world (screen) point as a fraction of the rect (0,0 lower-left, 1,1 upper-right); not clamped.</summary>
    public Vector2 WorldToNormalized(Vector2 worldPoint)
    {
        var l = WorldToLocal(worldPoint);
        var r = Rect;
        return new Vector2(r.Width > 0 ? (l.X - r.XMin) / r.Width : 0, r.Height > 0 ? (l.Y - r.YMin) / r.Height : 0);
    }

    internal Vector2 ParentSize()
    {
        var p = ParentRect;
        return p is null ? Vector2.Zero : p.Size;
    }

    /// <summary>The anchor reference point in the parent's local space: where the pivot sits at anchored position 0.</summary>
    Vector2 Reference()
    {
        var p = ParentRect;
        if (p is null) return Vector2.Zero;
        var pr = p.Rect;
        var min = new Vector2(pr.XMin + pr.Width * anchorMin.X, pr.YMin + pr.Height * anchorMin.Y);
        var max = new Vector2(pr.XMin + pr.Width * anchorMax.X, pr.YMin + pr.Height * anchorMax.Y);
        return min + (max - min) * pivot;
    }

    // The transform's local position is the truth for where the pivot sits; the anchored position follows it when
    // something else (game code, the cloner) moved the transform since the rect last wrote it.
    // A new parent with the local position untouched keeps the anchored position (and re-places the rect).
    internal void Sync()
    {
        var lp = Transform.LocalPosition;
        if (!written || Transform.Parent != writtenParent && lp == writtenLocal) { Write(); return; }
        if (lp.X != writtenLocal.X || lp.Y != writtenLocal.Y || Transform.Parent != writtenParent)
        {
            anchoredPosition = new Vector2(lp.X, lp.Y) - Reference();
            writtenLocal = lp;
            writtenParent = Transform.Parent;
        }
    }

    void Write()
    {
        var r = Reference() + anchoredPosition;
        var lp = Transform.LocalPosition;
        writtenLocal = new Vector3(r.X, r.Y, lp.Z);
        writtenParent = Transform.Parent;
        written = true;
        if (lp != writtenLocal) Transform.LocalPosition = writtenLocal;
    }

    internal void SyncTree()
    {
        Sync();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.GetComponent<RectTransform>()?.SyncTree();
    }

    void WriteTree()
    {
        Write();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.GetComponent<RectTransform>()?.WriteTree();
    }

    void Change(ref Vector2 field, Vector2 value)
    {
        SyncTree();
        if (field == value) return;
        field = value;
        WriteTree();
    }

    void Change(Action change)
    {
        SyncTree();
        change();
        WriteTree();
    }

    /// <summary>Re-places this rect and its children after the parent changed size or was re-parented.</summary>
    public void Refresh()
    {
        WriteTree();
    }
}
