using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The navigation map's two pictures of a free-roam map, registered as "Map/" + scene name + "_MapBackground"
/// and "_MapElements": the ground seen from above, coloured by its painted layers and shaded by its slopes, and the
/// routes' picture (start and finish icons and route lines, transparent while the map has no routes). Both cover the
/// map's terrain square, one texel per picture unit of the map panel.</summary>
public static class MapPictures
{
    public const int Resolution = 400;

    public static string BackgroundPath(string scene) => "Map/" + scene + "_MapBackground";

    public static string ElementsPath(string scene) => "Map/" + scene + "_MapElements";

    static Vector3 Corner => new(-FreeRoamMapScene.Size / 2f, 0f, -FreeRoamMapScene.Size / 2f);

    public static void Register(FreeRoamMap map)
    {
        Resources.Register(BackgroundPath(map.Name), () => Background(map));
        Resources.Register(ElementsPath(map.Name), () => NavigationMap.DrawElements(Resolution, Corner, FreeRoamMapScene.Size, [],
            HudSprites.EventStamp(), NavigationMap.StartTint, NavigationMap.FinishTint));
    }

    /// <summary>Each texel takes the layer painted at its middle, lit from the upper left by the ground's slope and a
    /// little lighter the higher it lies.</summary>
    static Texture2D Background(FreeRoamMap map)
    {
        var t = new Texture2D(Resolution, Resolution) { Name = map.Name + "_MapBackground" };
        var corner = Corner;
        float step = FreeRoamMapScene.Size / Resolution;
        var colours = FreeRoamMapScene.LayerColours;
        for (int y = 0; y < Resolution; y++)
            for (int x = 0; x < Resolution; x++)
            {
                float wx = corner.X + (x + 0.5f) * step, wz = corner.Z + (y + 0.5f) * step;
                var c = colours[Math.Clamp(map.LayerAt(wx, wz), 0, colours.Length - 1)];
                float h = map.HeightAt(wx, wz);
                // slope toward the light (upper left of the picture: −x, +z) brightens, away from it darkens
                float toLight = (map.HeightAt(wx - step, wz + step) - map.HeightAt(wx + step, wz - step)) / (2f * step);
                float shade = Math.Clamp(0.85f + 0.6f * toLight + 0.015f * (h - 8f), 0.45f, 1.25f);
                t.SetPixel(x, y, new Color(MathF.Min(c.r * shade, 1f), MathF.Min(c.g * shade, 1f), MathF.Min(c.b * shade, 1f), 1f));
            }
        t.Apply();
        return t;
    }
}
