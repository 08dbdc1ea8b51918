using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The floating name boxes over other players' vehicles ("UI/PlayerInfoPanel") and drones
/// ("UI/DroneInfoPanel"): a dark plate with the name, shown as written, and a round badge at its left. The HUD scales
/// them between 0.1 and 0.5.</summary>
public static class PlayerLabelTemplates
{
    public static readonly Vector2 BoxSize = new(420, 96);

    public static void Register()
    {
        Resources.Register(CarUIControl.PlayerInfoPanelPath, () =>
        {
            var (root, name, badge, group) = Build("PlayerInfoPanel", new Color(1f, 0.8f, 0.1f, 1f));
            var ui = root.GameObject.AddComponent<PlayerInfoUI>();
            (ui.PlayerName, ui.badge, ui.myCanvasGroup) = (name, badge, group);
            var droneBadge = Badge(root, "DroneBadge", new Color(0.2f, 0.75f, 1f, 1f));
            droneBadge.GameObject.SetActive(false);
            (ui.NormalBadge, ui.droneBadge) = (badge.GameObject, droneBadge.GameObject);
            return root.GameObject;
        });
        Resources.Register(CarUIControl.DroneInfoPanelPath, () =>
        {
            var (root, name, badge, group) = Build("DroneInfoPanel", new Color(0.2f, 0.75f, 1f, 1f));
            var ui = root.GameObject.AddComponent<DroneInfoUI>();
            (ui.PlayerName, ui.badge, ui.myCanvasGroup, ui.badgeColorNormal) = (name, badge, group, badge.Color);
            return root.GameObject;
        });
    }

    static (RectTransform root, Text name, Image badge, CanvasGroup group) Build(string title, Color badgeColor)
    {
        var root = UIFactory.Node(null, title, BoxSize);
        root.Pivot = new Vector2(0.5f, 0.5f);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false; // taps go through to the world
        group.Interactable = false;
        var plate = UIFactory.Panel(root, "Plate", new Color(0.05f, 0.06f, 0.08f, 0.75f));
        plate.RectTransform.Stretch();
        plate.RaycastTarget = false;
        var badge = Badge(root, "Badge", badgeColor);
        var name = UIFactory.Label(root, "", 44, TextAnchor.MiddleCenter, Color.White);
        name.GameObject.Name = "PlayerName";
        name.RectTransform.Stretch(80, 0, 14, 0);
        name.SupportRichText = false; // a player's name as typed
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return (root, name, badge, group);
    }

    /// <summary>A round badge at the plate's left.</summary>
    static Image Badge(RectTransform root, string title, Color color)
    {
        var badge = UIFactory.Panel(root, title, color);
        badge.Sprite = HudSprites.Circle();
        badge.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(56, 56));
        badge.RaycastTarget = false;
        return badge;
    }
}
