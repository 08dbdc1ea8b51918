using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The HUD's map panel: the scene's background and route pictures with a marker for the player's vehicle and
/// one for each other player's. A world position becomes a texel of the square picture by a linear rule over the
/// scene's largest terrain (world x to the right, z up); markers are placed at their texels in the picture's units,
/// so the picture area spans <see cref="imageResolution"/> units from its lower-left corner. <see cref="BakeMap"/> is
/// the authoring operation that draws the scene's routes into the route picture.</summary>
public class NavigationMap : Behaviour
{
    public const string TerrainNotFound = "Terrain is not found";

    /// <summary>The start and finish icons' tints unless a map sets its own.</summary>
    public static readonly Color StartTint = new(0.2f, 1f, 0.3f), FinishTint = new(1f, 0.25f, 0.2f);

    /// <summary>The other players' vehicles, written by the HUD.</summary>
    public Transform?[] OtherCars = [];
    /// <summary>The icon stamped at route starts and finishes (authoring).</summary>
    public Texture2D? EventStamp;
    /// <summary>The player's marker, and the template of the other cars' markers.</summary>
    public RectTransform? PlayerMarker;
    public Image? MapBackgroundImage, MapElementsImage;
    public Color StartStampColor = StartTint, FinishStampColor = FinishTint;
    public Color PlayerMarkerColor = new(1f, 0.8f, 0.1f), OtherCarsMarkerColor = new(0.3f, 0.7f, 1f);
    /// <summary>The scene's largest active terrain.</summary>
    public Terrain? terrain;
    /// <summary>Side of the square picture in texels.</summary>
    public int imageResolution = 400;
    /// <summary>The picture drawn by <see cref="BakeMap"/>.</summary>
    public Texture2D? texture;
    public Transform? PlayerCar;
    /// <summary>One marker per entry of <see cref="OtherCars"/>.</summary>
    public RectTransform?[]? OtherCarsMarkers;
    /// <summary>The terrain's size along world x, m.</summary>
    public float terrainSide;

    bool started;

    public override void OnEnable()
    {
        if (started) return;
        started = true;
        StartUp();
    }

    void StartUp()
    {
        if (!ChooseTerrain()) return;
        if (PlayerMarker != null && PlayerMarker.GetComponent<Image>() is { } marker) marker.Color = PlayerMarkerColor;
        string scene = SceneManager.ActiveScene.Name;
        SetPicture(MapBackgroundImage, Resources.Load<Texture2D>("Map/" + scene + "_MapBackground"));
        SetPicture(MapElementsImage, Resources.Load<Texture2D>("Map/" + scene + "_MapElements"));
    }

    /// <summary>The first active terrain, replaced by each later one that is strictly larger along x; logs
    /// <see cref="TerrainNotFound"/> when the scene has none.</summary>
    bool ChooseTerrain()
    {
        terrain = null;
        foreach (var t in FindObjectsOfType<Terrain>())
            if (t.TerrainData != null && (terrain == null || t.TerrainData.Size.X > terrain.TerrainData!.Size.X)) terrain = t;
        if (terrain == null)
        {
            Log.Error(TerrainNotFound);
            return false;
        }
        terrainSide = terrain.TerrainData!.Size.X;
        return true;
    }

    static void SetPicture(Image? image, Texture2D? picture)
    {
        if (image == null || picture == null) return;
        image.Sprite = new Sprite(picture);
        image.Enabled = true;
    }

    public override void Update()
    {
        if (terrain == null) return;
        if (PlayerCar == null)
        {
            Show(PlayerMarker, false);
            if (VehicleLoader.Instance is { } loader && loader && loader.playerVehicle != null) PlayerCar = loader.playerVehicle.Transform;
        }
        else if (PlayerMarker != null) Align(PlayerMarker, PlayerCar);

        if (OtherCarsMarkers != null && OtherCarsMarkers.Length == OtherCars.Length)
        {
            for (int i = 0; i < OtherCars.Length; i++)
                if (OtherCars[i] is { } car && car && OtherCarsMarkers[i] is { } m && m) Align(m, car);
        }
        else RebuildOtherMarkers();
    }

    void Align(RectTransform marker, Transform car)
    {
        if (!marker.GameObject.ActiveSelf) marker.GameObject.SetActive(true);
        var (x, y) = Texel(car.Position);
        marker.AnchoredPosition = new Vector2(x, y);
        marker.Transform.EulerAngles = new Vector3(0f, 0f, 90f - car.EulerAngles.Y);
    }

    void RebuildOtherMarkers()
    {
        if (OtherCarsMarkers != null)
            foreach (var m in OtherCarsMarkers) if (m != null) DestroyImmediate(m.GameObject);
        OtherCarsMarkers = [];
        if (OtherCars.Length == 0 || PlayerMarker == null) return;
        var markers = new RectTransform?[OtherCars.Length];
        for (int i = 0; i < markers.Length; i++)
        {
            var copy = Instantiate(PlayerMarker.GameObject, PlayerMarker.Transform.Parent);
            copy.Name = "OtherCarMarker" + i;
            if (copy.GetComponent<Image>() is { } image) image.Color = OtherCarsMarkerColor;
            copy.SetActive(true);
            markers[i] = copy.GetComponent<RectTransform>();
        }
        OtherCarsMarkers = markers;
    }

    /// <summary>The texel of a world position on the chosen terrain.</summary>
    public (int x, int y) Texel(Vector3 p) => Texel(p, terrain!.Transform.Position, terrainSide, imageResolution);

    /// <summary>The texel of <paramref name="p"/> on a picture of <paramref name="resolution"/> texels a side over the
    /// square from <paramref name="corner"/> of <paramref name="side"/> m: truncated toward zero, so positions just
    /// outside the low edges still land on texel 0.</summary>
    public static (int x, int y) Texel(Vector3 p, Vector3 corner, float side, int resolution)
        => ((int)((p.X - corner.X) / side * resolution), (int)((p.Z - corner.Z) / side * resolution));

    static void Show(Component? c, bool show) { if (c != null && c.GameObject.ActiveSelf != show) c.GameObject.SetActive(show); }

    /// <summary>Authoring: draws the scene's routes into a new transparent picture, shows it as the route layer and
    /// writes it as "<c>scene</c>_MapElements.png" into <paramref name="outputFolder"/> (made when missing), replacing
    /// any file there. Never called during play. Returns the file written; none without a terrain.</summary>
    public string? BakeMap(string outputFolder)
    {
        if (!ChooseTerrain()) return null;
        texture = DrawElements(imageResolution, terrain!.Transform.Position, terrainSide, FindObjectsOfType<Route>(), EventStamp, StartStampColor,
            FinishStampColor);
        SetPicture(MapElementsImage, texture);
        string name = SceneManager.ActiveScene.Name + "_MapElements.png";
        if (Path.GetFileName(name) != name || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            Log.Error("NavigationMap.BakeMap - the scene's name does not make a file name: " + name);
            return null;
        }
        Directory.CreateDirectory(outputFolder);
        string file = Path.Combine(outputFolder, name);
        File.WriteAllBytes(file, texture.EncodeToPNG());
        return file;
    }

    /// <summary>A transparent picture with each route: the start icon at waypoint 0, the finish icon at the last
    /// waypoint (at waypoint 0 for a circuit), then a line in the route's colour from each waypoint to the next and,
    /// for a circuit, back to the first. Icons go first, so lines cross them.</summary>
    public static Texture2D DrawElements(int resolution, Vector3 corner, float side, IEnumerable<Route> routes, Texture2D? stamp, Color startTint,
        Color finishTint)
    {
        var t = new Texture2D(resolution, resolution) { Name = "MapElements" };
        foreach (var route in routes)
        {
            var points = new List<(int x, int y)>();
            foreach (var w in route.Waypoints) if (w != null) points.Add(Texel(w.Position, corner, side, resolution));
            if (points.Count == 0) continue;
            if (stamp != null)
            {
                Stamp(t, stamp, points[0], startTint);
                Stamp(t, stamp, route.Circuit ? points[0] : points[^1], finishTint);
            }
            for (int i = 0; i + 1 < points.Count; i++) Line(t, points[i], points[i + 1], route.RouteColor);
            if (route.Circuit) Line(t, points[^1], points[0], route.RouteColor);
        }
        t.Apply();
        return t;
    }

    /// <summary>Replaces the texels under the icon, centred on <paramref name="c"/>, with its pixels times the tint
    /// (transparent icon pixels clear what was there). Texels off the picture are skipped.</summary>
    public static void Stamp(Texture2D target, Texture2D icon, (int x, int y) c, Color tint)
    {
        int hw = icon.Width / 2, hh = icon.Height / 2;
        for (int x = c.x - hw; x < c.x + hw; x++)
            for (int dy = -hh; dy < hh; dy++)
                Set(target, x, c.y + dy, icon.GetPixel(x - c.x + hw, dy + hh) * tint);
    }

    /// <summary>A line of single texels from <paramref name="a"/> to <paramref name="b"/>, both ends drawn, stepping along
    /// the longer axis (the vertical one when they are equal).</summary>
    public static void Line(Texture2D target, (int x, int y) a, (int x, int y) b, Color color)
    {
        int dx = b.x - a.x, dy = b.y - a.y;
        int sx = Math.Sign(dx), sy = Math.Sign(dy);
        int longer, shorter, stepX, stepY;
        if (Math.Abs(dy) < Math.Abs(dx)) { longer = Math.Abs(dx); shorter = Math.Abs(dy); stepX = sx; stepY = 0; }
        else { longer = Math.Abs(dy); shorter = Math.Abs(dx); stepX = 0; stepY = sy; }
        int n = longer / 2, x = a.x, y = a.y;
        for (int i = 0; i <= longer; i++)
        {
            Set(target, x, y, color);
            n += shorter;
            if (n >= longer) { n -= longer; x += sx; y += sy; }
            else { x += stepX; y += stepY; }
        }
    }

    static void Set(Texture2D t, int x, int y, Color c)
    {
        if (x >= 0 && y >= 0 && x < t.Width && y < t.Height) t.SetPixel(x, y, c);
    }
}
