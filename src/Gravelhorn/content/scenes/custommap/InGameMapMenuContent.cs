/*
 * Builds the map menu's widgets in code and connects them to an InGameMapMenu component on the
 * same canvas. That component is added first, because the buttons take its methods as listeners
 * and the vote buttons read their starting colour from it. Clicks then go straight to the menu,
 * while the references assigned at the end give it the panel, stars and vote buttons to work on.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The map menu of the "CustomMap" HUD: a "Map" button at the top opens a small panel with the favourite star
/// and the up and down vote buttons.</summary>
public static class InGameMapMenuContent
{
    static readonly Color Gold = new(1f, 0.8f, 0.2f), Grey = new(0.55f, 0.57f, 0.6f);

    public static InGameMapMenu Build()
    {
        var canvas = UIFactory.Canvas("InGameMapMenuCanvas", sortingOrder: 20);
        var menu = canvas.GameObject.AddComponent<InGameMapMenu>();
        var open = UIFactory.Button(canvas.RectTransform, "Map", new Color(0.16f, 0.17f, 0.2f, 0.85f));
        open.GameObject.Name = "MapMenuButton";
        // Anchored to the top edge: with a centred pivot, -34 and a height of 46 put the button 11
        // to 57 units below it at whatever screen height.
        Place(open.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(130f, 46f));
        open.OnClick.AddListener(menu.OpenMenu);

        var panel = UIFactory.Panel(canvas.RectTransform, "MapMenu", new Color(0.08f, 0.09f, 0.11f, 0.92f));
        Place(panel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(420f, 260f));
        var title = UIFactory.Label(panel.RectTransform, "Community map", 28);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(380f, 44f));

        var star = UIFactory.Button(panel.RectTransform, "", new Color(0.2f, 0.22f, 0.26f));
        star.GameObject.Name = "FavouriteButton";
        Place(star.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-130f, 0f), new Vector2(100f, 100f));
        star.OnClick.AddListener(menu.AddMapToFavs);
        // Both star labels stretch over the same button and would overlap if shown together, so
        // the menu receives each as a separate object.
        var active = UIFactory.Label(star.RectTransform, "\u2605", 64, color: Gold);
        active.GameObject.Name = "ActiveStar";
        active.RectTransform.Stretch();
        var inactive = UIFactory.Label(star.RectTransform, "\u2606", 64, color: Grey);
        inactive.GameObject.Name = "InactiveStar";
        inactive.RectTransform.Stretch();

        var up = UIFactory.Button(panel.RectTransform, "\u25B2 Up", menu.deselectedVoteButtonColor);
        up.GameObject.Name = "UpvoteButton";
        Place(up.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(120f, 70f));
        // One menu method serves both buttons; the argument is true for up and false for down.
        up.OnClick.AddListener(() => menu.VoteForMap(true));
        var down = UIFactory.Button(panel.RectTransform, "\u25BC Down", menu.deselectedVoteButtonColor);
        down.GameObject.Name = "DownvoteButton";
        // The row just fits: with centred pivots this button spans 90 to 210, and half the panel's
        // width of 420 is 210. Widening it needs a wider panel.
        Place(down.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(150f, 0f), new Vector2(120f, 70f));
        down.OnClick.AddListener(() => menu.VoteForMap(false));

        var close = UIFactory.Button(panel.RectTransform, "Close");
        close.GameObject.Name = "CloseButton";
        Place(close.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(160f, 48f));
        close.OnClick.AddListener(menu.CloseMenu);

        menu.menu = panel.GameObject;
        menu.activeStar = active.GameObject;
        menu.inactiveStar = inactive.GameObject;
        menu.upvoteButton = up;
        menu.downvoteButton = down;
        return menu;
    }

    static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Equal anchors pin the rectangle to one point of its parent, so it keeps its size when
        // the parent is resized.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
