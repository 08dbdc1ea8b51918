using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    public const float MapPanelSide = 240f, MapPictureSide = 228f;

    /// <summary>The map panel under the top-left buttons: a square picture of <see cref="NavigationMap.imageResolution"/>
    /// units a side, scaled into the panel, with the background and route layers and the player's marker. It is built
    /// closed, so the map starts up the first time the map button opens it.</summary>
    static void BuildMap(CarUIControl h, RectTransform root)
    {
        var panel = Panel(root, "Map", PanelColor, TopLeft, new Vector2(Margin, -Margin - ButtonHeight - Gap), new Vector2(MapPanelSide, MapPanelSide));
        panel.GameObject.SetActive(false);
        h.Map = panel.GameObject;

        int units = MapPictures.Resolution;
        var picture = UIFactory.Node(panel.RectTransform, "MapPicture");
        picture.Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(units, units));
        picture.LocalScale = new Vector3(MapPictureSide / units, MapPictureSide / units, 1f);
        var background = Layer(picture, "MapBackground");
        var elements = Layer(picture, "MapElements");

        var marker = UIFactory.Panel(picture, "PlayerMarker", Color.White);
        // anchored at the picture's lower-left corner: the anchored position is the texel
        marker.RectTransform.Set(Vector2.Zero, Vector2.Zero, Centre, Vector2.Zero, new Vector2(40, 40));
        marker.Sprite = new Sprite(HudSprites.MapMarker());
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);

        var map = panel.GameObject.AddComponent<NavigationMap>();
        map.imageResolution = units;
        map.MapBackgroundImage = background;
        map.MapElementsImage = elements;
        map.PlayerMarker = marker.RectTransform;
        map.EventStamp = HudSprites.EventStamp();
    }

    /// <summary>A picture layer, drawn only once the map gives it its picture.</summary>
    static Image Layer(RectTransform picture, string name)
    {
        var image = UIFactory.Panel(picture, name, Color.White);
        image.RectTransform.Stretch();
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }
}
