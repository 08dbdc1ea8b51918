/*
 * Sets up the scene the stash tests share and gives them short calls to drive it. The constructor
 * makes the HUD before the manager, since StashHud.Build joins the two. Shown and Stats are worked
 * out at each read, so a test that compares before and after must keep its own copy.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

/// <summary>The driving HUD with a stash manager, its windows, a following camera with the listener, and crates the
/// test adds before <see cref="Begin"/> (the first frame registers them and runs the visit's refresh). Frames of 0.02 s.</summary>
public sealed class StashFixture : IDisposable
{
    public StashFixture(bool withRaces = false)
    {
        Race = withRaces ? new RaceFixture() : null;
        Hud = Race?.Hud ?? new HudFixture();
        var cam = new GameObject("Main Camera") { Tag = Gravelhorn.Engine.Camera.MainCameraTag };
        cam.AddComponent<Gravelhorn.Engine.Camera>();
        Camera = cam.AddComponent<CameraController>();
        Listener = cam.AddComponent<AudioListener>();
        Manager = new GameObject("StashManager").AddComponent<StashManager>();
        StashHud.Build(Manager, Hud.Hud);
    }

    public RaceFixture? Race { get; }
    public HudFixture Hud { get; }
    public StashManager Manager { get; }
    public CameraController Camera { get; }
    public AudioListener Listener { get; }
    public HeadlessRunner Runner => Hud.Runner;
    public List<string> Log => Hud.Store.Lines.Select(l => l.Text).ToList();

    public StashCrate Add(CrateSize size, Vector3? at = null, int fieldFindId = 1)
    {
        var crate = StashCrateTemplate.Build(size, fieldFindId);
        // Crates stand 20 apart along X. Those added before the first frame are not yet in
        // Manager.crates, so Count spaces them: the third gets 0 + 20 * 2 = 40. Count grows only
        // when no position is given.
        crate.Transform.Position = at ?? new Vector3(20f * Manager.crates.Count + 20f * Count++, 0f, 40f);
        return crate;
    }

    int Count;

    public void Add(CrateSize size, int count) { for (int i = 0; i < count; i++) Add(size); }

    public void Begin() => Step(1);

    public void Step(int frames = 1) => Runner.Step(frames, HudFixture.Frame);

    public void Seconds(float seconds) => Hud.Seconds(seconds);

    public IEnumerable<StashCrate> Shown => Manager.crates.Where(c => c.GameObject.ActiveSelf);

    /// <summary>
    /// Calls the crate's handler directly, so neither the camera nor anything in front of the crate
    /// matters.
    /// </summary>
    public static void Tap(StashCrate crate) => crate.OnPointerDown(null!);

    public StatsData Stats => GameState.LoadStatsData();

    public void Dispose()
    {
        GameState.GameMode = GameMode.None;
        // With races the HUD is the race fixture's own, so just the outer of the two is disposed
        // here.
        if (Race != null) Race.Dispose(); else Hud.Dispose();
    }
}
