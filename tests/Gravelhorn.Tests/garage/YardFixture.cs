using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Garage;

/// <summary>The menu scene launched on a store that has run before, with the yard editor's controller and view.</summary>
public sealed class YardFixture : IDisposable
{
    public MenuFixture Menu { get; } = new();

    public YardFixture(string? storedYard = null, int gold = 0, int vehicles = 0)
    {
        DataStore.SetBool("Opened", true);
        if (vehicles > 0) Menu.SeedFleet(vehicles);
        if (storedYard is not null) DataStore.SetString(YardData.Key, storedYard);
        var stats = GameState.LoadStatsData();
        stats.Gold = gold;
        GameState.SaveStatsData(stats);
        Menu.LaunchAndSettle();
    }

    public HeadlessRunner Runner => Menu.Runner;

    public YardCustomizationController Controller => YardCustomizationController.Instance!;

    public YardCustomization_UI View => Controller.GetComponent<YardCustomization_UI>()!;

    public static int Gold => GameState.LoadStatsData().Gold;

    /// <summary>The stored record, or none.</summary>
    public static YardData? Stored => DataStore.HasKey(YardData.Key) ? XmlSerialization.DeserializeData<YardData>(DataStore.GetString(YardData.Key)) : null;

    /// <summary>Opens the yard editor from the main menu and waits for its fade.</summary>
    public YardCustomizationController Enter()
    {
        Menu.Menu.LoadYardCustomization();
        Runner.Step(14);
        return Controller;
    }

    /// <summary>In the editor: the first group's first accessory being placed, the top view settled over it.</summary>
    public SpawnedYardAccessory Place(int accessory = 0)
    {
        var c = Controller;
        c.ChangeState(YardCustomizationState.AccessoryCategory);
        c.SelectAccessoryGroup(0);
        c.SelectAccessory(accessory);
        Runner.Step(60);
        return c.currentAccessory!;
    }

    /// <summary>Moves the accessory being placed with one finger from its own screen point to the world point's.</summary>
    public void Drag(string button, Vector3 fromWorld, Vector3 toWorld, int fingers = 1)
    {
        var cam = Camera.Main!;
        Vector2 Screen(Vector3 w) { var s = cam.WorldToScreenPoint(w); return new Vector2(s.X, s.Y); }
        for (int f = 0; f < fingers; f++) InputFeed.SetTouch(f, Screen(fromWorld) + new Vector2(40f * f, 0f), true);
        VirtualInput.SetButtonDown(button);
        Runner.Step(1);
        for (int i = 1; i <= 4; i++)
        {
            var p = Screen(Vector3.Lerp(fromWorld, toWorld, i / 4f));
            for (int f = 0; f < fingers; f++) InputFeed.SetTouch(f, p + new Vector2(40f * f, 0f), true);
            Runner.Step(1);
        }
        VirtualInput.SetButtonUp(button);
        for (int f = 0; f < fingers; f++) InputFeed.SetTouch(f, Screen(toWorld), false);
        Runner.Step(1);
        for (int f = 0; f < fingers; f++) InputFeed.CancelTouch(f);
        Runner.Step(1);
    }

    public void Dispose() => Menu.Dispose();
}
