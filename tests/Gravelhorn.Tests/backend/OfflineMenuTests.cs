/*
 * Starts the whole menu against a local port where nothing listens, and checks that it still
 * reaches the main menu while the login and the vehicle list fail with log lines.
 */
using Gravelhorn.Tests.UI;
using Nubrix;

namespace Gravelhorn.Tests.Backend;

public class OfflineMenuTests
{
    [Fact]
    public void WithTheServiceUnreachable_TheMenuStarts_AndTheLoginAndListFailWithTheirLogLines()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        // A closed port makes the connection fail at once, which gives the "refused" text checked
        // at the end instead of a timeout.
        Settings.Apply($"http://127.0.0.1:{LoopbackBackend.ClosedPort()}/api", "", LoopbackBackend.ApiKey, LoopbackBackend.GameGuid);
        GameState.LimitedEditionVehiclesServerDateUpdated = 100;
        var menu = f.LaunchAndSettle();
        LoopbackBackend.Settle(f.Runner);

        Assert.Equal(MenuState.MainMenu, menu.menuState);
        Assert.False(NubrixClientAPI.IsClientLoggedIn());
        Assert.Contains("Login Error AWS Anonymous:", f.Store.Errors);
        Assert.Contains(f.Store.Errors, e => e.StartsWith("Error: /Gravelhorn/LimitedEditionVehicles/LimitedEditionVehiclesGet: ") && e.Contains("refused"));
    }
}
