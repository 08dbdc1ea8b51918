using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    public const string PlayerInfoPanelPath = "UI/PlayerInfoPanel", DroneInfoPanelPath = "UI/DroneInfoPanel";
    /// <summary>The name shown for a player without one.</summary>
    public const string NoName = "-------";
    /// <summary>Labels fade out over this distance from the camera, m.</summary>
    public const float LabelRange = 50f;
    public static readonly Color OtherPlayerArrowColor = new(0f, 1f, 0f, 0.8f);

    public GameObject? PlayerInformationTemplate, droneInfoTemplate;
    public List<PlayerInfoUI> playerInfoBoxes = [];
    public List<DroneInfoUI> droneInfoBoxes = [];
    public bool ShowMultiplayerLabels = true;
    public GameObject? RammingWindow;
    public Text? RammingPlayerName;

    void LoadLabelTemplates()
    {
        PlayerInformationTemplate = Resources.Load<GameObject>(PlayerInfoPanelPath);
        droneInfoTemplate = Resources.Load<GameObject>(DroneInfoPanelPath);
    }

    /// <summary>The owner's "DisplayName", or <see cref="NoName"/>.</summary>
    static string DisplayName(NetworkView v) => string.IsNullOrEmpty(v.OwnerName) ? NoName : v.OwnerName;

    /// <summary>A name box over another player's vehicle.</summary>
    public PlayerInfoUI? CreatePlayerInfoBox(NetworkView v)
    {
        if (!v || PlayerInformationTemplate == null) return null;
        var box = EngineObject.Instantiate(PlayerInformationTemplate, Transform).GetComponent<PlayerInfoUI>();
        if (box == null) return null;
        box.Populate(DisplayName(v), v);
        playerInfoBoxes.Add(box);
        PlacePlayerInfoBoxes();
        return box;
    }

    /// <summary>A name box over another player's drone; none without the drone or the view.</summary>
    public DroneInfoUI? CreateDroneInfoBox(DroneController? dc, NetworkView? v)
    {
        if (dc == null || !dc || v == null || !v || droneInfoTemplate == null) return null;
        var box = EngineObject.Instantiate(droneInfoTemplate, Transform).GetComponent<DroneInfoUI>();
        if (box == null) return null;
        box.Populate(DisplayName(v), dc);
        droneInfoBoxes.Add(box);
        PlaceDroneInfoBoxes();
        return box;
    }

    public void ToggleMultiplayerLabels() => ShowMultiplayerLabels = !ShowMultiplayerLabels;

    /// <summary>Warns that <paramref name="playerName"/> (shown as written) keeps ramming us.</summary>
    public void ShowRammingWindow(string playerName)
    {
        if (RammingPlayerName != null)
            RammingPlayerName.Value = "Looks like player " + RichText.Escape(playerName) + " is ramming you. Block collisions with him?";
        Show(RammingWindow, true);
    }

    /// <summary>How near the camera a label is: 1 at the camera, 0 from <see cref="LabelRange"/> on, behind the camera
    /// or with the labels off; with the label's screen point.</summary>
    float LabelNearness(Vector3 position, float raise, out Vector3 screen)
    {
        screen = Vector3.Zero;
        var cam = Camera.Main;
        if (cam == null || !cam) return 0f;
        screen = cam.WorldToScreenPoint(position + Vector3.UnitY * raise);
        if (!ShowMultiplayerLabels || screen.Z < 0f) return 0f;
        var eye = camController is { } c && c ? c.Transform.Position : cam.Transform.Position;
        return 1f - Mathf.InverseLerp(0f, LabelRange, Vector3.Distance(position, eye));
    }

    static void PlaceLabel(Transform box, Vector3 screen, float scale)
    {
        box.Position = new Vector3(screen.X, screen.Y, 0f);
        box.LocalScale = new Vector3(scale, scale, scale);
    }

    void PlacePlayerInfoBoxes()
    {
        for (int i = 0; i < playerInfoBoxes.Count; i++)
        {
            var box = playerInfoBoxes[i];
            if (!box)
            {
                playerInfoBoxes.RemoveAt(i);
                return; // the next boxes are placed next frame
            }
            if (box.myView is not { } view || !view) continue;
            if (carController == null) return;
            float t = LabelNearness(view.Transform.Position, 1.3f, out var screen);
            box.alpha = MathF.Sqrt(t);
            PlaceLabel(box.Transform, screen, Mathf.Lerp(0.1f, 0.5f, t));
        }
    }

    void PlaceDroneInfoBoxes()
    {
        for (int i = 0; i < droneInfoBoxes.Count; i++)
        {
            var box = droneInfoBoxes[i];
            if (!box)
            {
                droneInfoBoxes.RemoveAt(i);
                return;
            }
            if (box.myDrone is not { } drone || !drone) continue;
            if (carController == null) return;
            // a drone its owner doesn't fly is hidden, and so is its label
            float t = LabelNearness(drone.Transform.Position, 0.5f, out var screen);
            if (!drone.GameObject.ActiveInHierarchy) t = 0f;
            box.alpha = MathF.Sqrt(t);
            PlaceLabel(box.Transform, screen, Mathf.Lerp(0.1f, 0.5f, t * t));
        }
    }

    /// <summary>The map's other-car entries follow the other-players list: a list of another length empties them for
    /// one frame (the map rebuilds its markers), then they are filled in the list's order.</summary>
    void UpdateMapOtherCars()
    {
        var list = MultiplayerManager.CurrentPlayerViews;
        var map = MapScript;
        if (list == null || map == null || !map) return;
        var cars = map.OtherCars;
        if (list.Length != cars.Length)
        {
            map.OtherCars = new Transform?[list.Length];
            return;
        }
        bool news = false;
        for (int i = 0; i < list.Length && !news; i++)
            if (list[i] is { } v && v && Array.IndexOf(cars, v.Transform) < 0) news = true;
        if (!news) return;
        for (int i = 0; i < list.Length; i++)
            if (list[i] is { } v && v) cars[i] = v.Transform;
    }

    /// <summary>A green arrow toward each other player's vehicle, from the pool; rebuilt when the list's length changes.</summary>
    void UpdatePlayerArrows()
    {
        var list = MultiplayerManager.CurrentPlayerViews;
        if (GameState.GameMode == GameMode.Multiplayer && list != null && list.Length > 0 && list[0] is { } first && first)
        {
            if (list.Length != DirectionalArrows.Count)
            {
                foreach (var arrow in DirectionalArrows) Show(arrow, false);
                DirectionalArrows.Clear();
                for (int i = 0; i < list.Length && i < DirectionalArrowsPool.Count; i++)
                {
                    var arrow = DirectionalArrowsPool[i];
                    DirectionalArrows.Add(arrow);
                    Show(arrow, true);
                    arrow.Color = OtherPlayerArrowColor;
                }
            }
            for (int i = 0; i < list.Length && i < DirectionalArrows.Count; i++)
            {
                if (list[i] is { } v && v) DirectionArrow(DirectionalArrows[i], v.Transform.Position);
                else Show(DirectionalArrows[i], false);
            }
            return;
        }
        Show(DirectionalArrow, false);
        foreach (var arrow in DirectionalArrows) Show(arrow, false);
    }
}
