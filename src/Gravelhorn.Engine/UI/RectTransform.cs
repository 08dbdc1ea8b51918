using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The 2D rect of a UI object. The engine's <see cref="Transform"/> is sealed, so the rect is a component beside
/// it: anchors, pivot, anchored position and size live here and are written into the transform's local position;
/// rotation about z and scale are the transform's own. Units are canvas units (screen pixels before the canvas scale).</summary>
public sealed partial class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100, 100);
    Vector3 writtenLocal;
    Transform? writtenParent;
    bool written;

    /// <summary>Lower-left anchor as a fraction of the parent rect (0,0 lower-left, 1,1 upper-right).</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    /// <summary>Upper-right anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    /// <summary>The point the rect rotates and scales about, as a fraction of its own size.</summary>
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set => Change(ref anchoredPosition, value);
    }

    /// <summary>Size beyond the span between the anchors; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            Change(() => { sizeDelta -= d; anchoredPosition += d * (Vector2.One - pivot); });
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            Change(() => { sizeDelta += d; anchoredPosition += d * pivot; });
        }
    }

    /// <summary>Rotation about the z axis in degrees (the transform's local rotation).</summary>
    public float RotationZ
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public Vector3 LocalScale { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    /// <summary>The parent's rect component, if the parent is a UI object.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Sets the anchors and pivot together and keeps the given size and anchored position.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        SyncTree();
        // layout groups set every row each frame; an unchanged row is left as it is
        if (this.anchorMin == anchorMin && this.anchorMax == anchorMax && this.pivot == pivot
            && this.anchoredPosition == anchoredPosition && this.sizeDelta == sizeDelta) return;
        this.anchorMin = anchorMin; this.anchorMax = anchorMax; this.pivot = pivot;
        this.anchoredPosition = anchoredPosition; this.sizeDelta = sizeDelta;
        WriteTree();
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
        => Change(() =>
        {
            anchorMin = Vector2.Zero; anchorMax = Vector2.One;
            sizeDelta = new Vector2(-(left + right), -(bottom + top));
            anchoredPosition = new Vector2(left - (left + right) * pivot.X, bottom - (bottom + top) * pivot.Y);
        });

    /// <summary>Sets the size along one axis (0 x, 1 y), whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        Change(() =>
        {
            if (axis == 0) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
            else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        });
    }
}
