using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Something a canvas draws and the pointer can hit: a tinted rect (image, text, raw image).</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Base tint; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint set by a selectable's colour transition, multiplied into <see cref="Color"/>.</summary>
    [DontCopy] internal Color transitionTint = Color.White;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic is drawn on, if any.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    public override void Awake() => _ = RectTransform;

    /// <summary>The colour the painter uses: tint × transition × the alpha of the canvas groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * transitionTint;
            c.a *= CanvasGroup.Effective(GameObject).alpha;
            return c;
        }
    }

    /// <summary>Whether a screen point hits this graphic: active, a raycast target, inside its rect and inside every clipping mask above.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (!RaycastTarget || !IsActiveAndEnabled) return false;
        if (!RectTransform.Contains(screenPoint)) return false;
        return RectMask2D.PassesMasks(GameObject, screenPoint);
    }
}
