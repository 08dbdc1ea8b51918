using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.UI;

/// <summary>An empty store in a temporary folder, the game's content, and the menu scene loaded through the boot
/// scene as at launch.</summary>
public sealed class MenuFixture : IDisposable
{
    /// <param name="achievements">Keep the game's achievement definitions; without them the tracker grants nothing,
    /// so a menu test counts balances to the coin (achievement grants have tests of their own).</param>
    public MenuFixture(bool achievements = false)
    {
        Store = new StoreFixture();
        GameContent.Register();
        if (!achievements) Resources.Register(Achievements.Path, new Achievements());
    }

    public StoreFixture Store { get; }

    public HeadlessRunner Runner => Store.Runner;

    public MenuManager Menu => MenuManager.Instance!;

    /// <summary>A store that has run before (no welcome) holding trucks under "Vehicle_1" … "Vehicle_n".</summary>
    public void SeedFleet(int vehicles)
    {
        DataStore.SetBool("Opened", true);
        var list = new SavedVehiclesList();
        for (int i = 1; i <= vehicles; i++)
        {
            list.VehicleIDs.Add("Vehicle_" + i);
            DataStore.SetString("Vehicle_" + i, "<VehicleData><VehicleName>Truck</VehicleName></VehicleData>");
        }
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(list));
    }

    /// <summary>Boots: the "Loading" scene, then "Menu"; steps until the menu has started and its fade has ended.</summary>
    public MenuManager Launch()
    {
        SceneManager.LoadScene(LoadingScene.Name);
        Runner.Step(3); // boot scene built, its script loads the menu, the menu builds
        Assert.Equal(MenuScene.Name, SceneManager.ActiveScene.Name);
        Runner.Step(1); // the menu's start
        return Menu;
    }

    /// <summary>Launch and wait for the first screen change to finish.</summary>
    public MenuManager LaunchAndSettle()
    {
        var menu = Launch();
        Runner.Step(14);
        Assert.Equal(0f, menu.FadeAlpha);
        return menu;
    }

    /// <summary>Leaves the menu for a driving scene and comes back through its HUD's exit, as a return from a map does.</summary>
    public MenuManager Revisit()
    {
        SceneManager.Register("Away", () => new GameObject("HUD").AddComponent<CarUIControl>());
        SceneManager.LoadScene("Away");
        Runner.Step(2);
        CarUIControl.Instance!.Unpause(true);
        Runner.Step(2);
        return Menu;
    }

    public void PressOk() => Menu.messageOkButton!.OnClick.Invoke();

    public void Dispose() => Store.Dispose();

    /// <summary>The vehicle stands on the point: exactly over it, its wheels resting on the floor within 5 cm of the
    /// point's height.</summary>
    public static void AssertStandsOn(System.Numerics.Vector3 point, Gravelhorn.Engine.Transform vehicle)
    {
        var p = vehicle.Position;
        Assert.InRange(p.X, point.X - 1e-4f, point.X + 1e-4f);
        Assert.InRange(p.Z, point.Z - 1e-4f, point.Z + 1e-4f);
        Assert.InRange(p.Y, point.Y - 0.05f, point.Y + 0.05f);
    }
}
