/*
 * Builds the HUD for a given screen and control scheme, switches on its optional parts, and
 * compares the rectangles of what is drawn. ShowEverything opens the controls, Collect walks the
 * tree under the HUD's parent and gathers names with rectangles, and Overlap judges each pair. The
 * order matters: screen size and settings come before the build, and the canvases are updated
 * after the last change and before anything is measured.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

/// <summary>The HUD's controls, gauges and buttons, every optional one shown at once, lie apart from each other and
/// inside the screen, on screens of 16:9, a wider phone and a 4:3 tablet. Pop-up windows and panels that cover the
/// screen on purpose are left out.</summary>
public class HudLayoutTests
{
    /// <summary>
    /// Names matched exactly by Collect, which skips the object and everything below it. A new
    /// pop-up that may cover the controls has to be added here.
    /// </summary>
    static readonly string[] Popups =
    [
        "CarUIControl", "HudSounds", "MessageBox", "RepairWindow", "ReadyToRaceWindow", "WinchRequestWindow", "TraileringRequestWindow",
        "WaitingForTrailerResponse", "CaptureTheFlagGameOver", "PausePanel", "LoadingScreen", "DirectionalArrow", "AchievementNotification",
    ];

    [Theory]
    [InlineData(1280, 720, 0, false)]
    [InlineData(1280, 720, 2, true)]
    [InlineData(800, 450, 0, false)]
    [InlineData(800, 450, 2, true)]
    [InlineData(1024, 768, 2, true)]
    [InlineData(2340, 1080, 1, false)]
    public void EveryControlShown_NothingOverlaps_AndAllIsOnScreen(int width, int height, int controls, bool slide)
    {
        using var f = new HudFixture(() =>
        {
            // Screen and input get the same size, and both settings are stored, before the HUD is
            // built from them.
            Screen.SetSize(width, height);
            InputFeed.SetScreenSize(width, height);
            DataStore.SetInt("ControlsType", controls);
            DataStore.SetBool("SlideAccelerator", slide);
        });
        ShowEverything(f.Hud);
        // Brings the rectangles up to date with the objects just shown; without it stale positions
        // could be measured.
        Canvas.ForceUpdateCanvases();

        var root = f.Hud.Transform.Parent!;
        var items = new List<(string name, Rect rect)>();
        foreach (var child in root.Children) Collect(child, items);
        // An almost empty list would pass both checks below, so a good number of elements is
        // demanded first.
        Assert.True(items.Count > 30, $"only {items.Count} HUD elements found");

        var screen = new Rect(0, 0, width, height);
        // Half a pixel beyond an edge is put down to rounding.
        foreach (var (name, r) in items)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= screen.Width + 0.5f && r.Y + r.Height <= screen.Height + 0.5f,
                $"{name} {r} leaves the {width}×{height} screen");
        // Gathers the overlaps before failing, so one run reports them together. Starting j after
        // i compares each pair once and no element with itself.
        var overlaps = new List<string>();
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
                if (Overlap(items[i].rect, items[j].rect)) overlaps.Add($"{items[i].name} {items[i].rect} / {items[j].name} {items[j].rect}");
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    /// <summary>Every button and window a vehicle with a winch, a trailer, an e-brake and a manual box can show, in a room,
    /// with the race panel of a race.</summary>
    static void ShowEverything(CarUIControl h)
    {
        h.SwitchWinchToggleButton(true);
        h.SwitchWinchTowButton(true);
        h.SwitchWinchTargetSelector(true);
        h.ToggleAttachButton(false, true);
        h.SwitchDetachButton(true);
        h.SwitchFlipButton(true);
        h.ToggleEbrake(true);
        h.ToggleGearShifter(true);
        h.ToggleRepairButton(true);
        h.ShowNotification("Choose winch target", true);
        // These are activated directly, whatever condition would normally bring them up.
        foreach (var go in new[] { h.attachTrailerButton, h.loadOnOtherPlayerTrailerButton, h.swapVehiclesButton!.GameObject, h.Map, h.ChatBox,
                     h.MultiplayerLabelsButton, h.PasswordPanel, h.RaceBetText!.GameObject, h.CheckpointArrow!.GameObject, h.LeftSideArrow, h.RightSideArrow,
                     h.InRaceRandomTrailButtons })
            go!.SetActive(true);
        h.HideShowRaceUI(true, true);
    }

    /// <summary>
    /// Takes the first object with an image or a text on each branch and goes no deeper, since a
    /// label inside its button would otherwise count as overlapping it. Objects that draw nothing
    /// are only passed through.
    /// </summary>
    static void Collect(Transform t, List<(string, Rect)> items)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || Array.IndexOf(Popups, go.Name) >= 0) return;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null && (go.GetComponent<Image>() != null || go.GetComponent<Text>() != null))
        {
            items.Add((go.Name, rt.WorldRect));
            return;
        }
        foreach (var child in t.Children) Collect(child, items);
    }

    /// <summary>
    /// The shared width and height, negative when the two lie apart. Both must exceed half a pixel:
    /// boxes spanning 0 to 100 and 99.7 to 200 share only 0.3 and count as neighbours.
    /// </summary>
    static bool Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0.5f && h > 0.5f;
    }
}
