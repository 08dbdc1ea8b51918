using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Clips everything below it to its rect, for drawing and for the pointer (scroll view viewports).</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>False when a point lies outside an enabled mask above the object (the object's own mask included).</summary>
    internal static bool PassesMasks(GameObject go, Vector2 screenPoint)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var m = t.GameObject.GetComponent<RectMask2D>();
            if (m is not null && m.IsActiveAndEnabled && !m.RectTransform.Contains(screenPoint)) return false;
        }
        return true;
    }
}
