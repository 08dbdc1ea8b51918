/*
 * Builds the notification's widgets under the given root, then hands the canvas group, the two
 * empty text lines and the chime to an AchievementNotification component, which is returned to the
 * caller. It leaves the panel fully transparent, and neither the panel nor its children take
 * pointer input.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The achievement notification of a scene's interface: a panel at the top middle (name line, money line and
/// a chime), resting faded out and sliding down into view for each grant.</summary>
public static class AchievementNotificationPanel
{
    public static readonly Vector2 Size = new(440, 84);

    public static AchievementNotification Build(RectTransform root)
    {
        var panel = UIFactory.Panel(root, "AchievementNotification", new Color(0.1f, 0.12f, 0.15f, 0.95f));
        panel.RaycastTarget = false;
        var rt = panel.RectTransform;
        // Anchor and pivot are both the top middle, so y = 30 rests the panel's top edge 30 above
        // the root's; 54 of its 84 units still lie inside, and only the zero alpha hides them.
        rt.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, 30), Size);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var stripe = UIFactory.Panel(rt, "Stripe", new Color(1f, 0.78f, 0.2f));
        stripe.RaycastTarget = false;
        stripe.RectTransform.Set(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new Vector2(8, 0));
        var caption = UIFactory.Label(rt, "Achievement unlocked", 14, TextAnchor.UpperLeft, new Color(1f, 0.78f, 0.2f));
        caption.RaycastTarget = false;
        // The anchors span the panel's width, so -40 is relative to it: 440 - 40 = 400 wide, moved
        // 8 right to clear the stripe.
        caption.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new Vector2(8, -6), new Vector2(-40, 18));
        var first = UIFactory.Label(rt, "", 24, TextAnchor.MiddleLeft);
        first.GameObject.Name = "firstLine";
        first.RaycastTarget = false;
        first.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new Vector2(8, -26), new Vector2(-40, 30));
        var second = UIFactory.Label(rt, "", 22, TextAnchor.MiddleLeft, new Color(0.55f, 0.9f, 0.45f));
        second.GameObject.Name = "secondLine";
        second.RaycastTarget = false;
        second.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), new Vector2(8, 4), new Vector2(-40, 26));
        var sound = panel.GameObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.SpatialBlend = 0f;
        sound.Clip = AudioClip.Synthesise("AchievementChime", 0.6f,
            t => 0.3f * MathF.Exp(-5f * t) * (MathF.Sin(2f * MathF.PI * (t < 0.15f ? 880f : 1320f) * t)));
        var n = panel.GameObject.AddComponent<AchievementNotification>();
        n.canvasGroup = group;
        n.firstLine = first;
        n.secondLine = second;
        n.sound = sound;
        group.Alpha = 0f;
        return n;
    }
}
