/*
 * Borrows a loopback address from a room server that is stopped at once, so that connecting there
 * must fail. The game is stepped by hand until the failure line is logged; a multiplayer attempt
 * must then give the not-connected message, and a single-player attempt must still reach the map
 * state. The address goes into static settings, so a finally block resets it.
 */
using System.Diagnostics;
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The room server gone: the connection fails with its line, multiplayer says so, single play goes on.</summary>
public class OfflineTests
{
    [Fact]
    public void WithTheRoomServerStopped_ConnectFails_MultiplayerAsksToTryAgain_AndSinglePlayWorks()
    {
        string address;
        // The using covers this one statement, so the server is already disposed when its address
        // is applied below.
        using (var server = RoomServer.StartOnLoopback()) address = server.LoopbackAddress;
        RoomServiceSettings.Apply(address);
        try
        {
            using var f = new MenuFixture();
            f.SeedFleet(1);
            var menu = f.LaunchAndSettle();
            menu.LoadPlay(true); // the play screen runs the message queue that the main menu holds
            f.Runner.Step(14);
            var watch = Stopwatch.StartNew();
            while (!f.Store.Lines.Any(l => l.Text.StartsWith("MultiplayerManager - not connected to the room server at " + address)))
            {
                // The limit is wall-clock time, because the failure comes from a real connection
                // attempt and not from a count of frames.
                Assert.True(watch.Elapsed.TotalSeconds < 15, "no line about the failed connection");
                f.Runner.Step(1);
                Thread.Sleep(5);
            }
            Assert.False(MultiplayerManager.IsConnectedAndReady);

            menu.Play(true);
            Assert.Equal([MenuManager.NotConnectedMessage], MenuTestKit.Messages(menu));
            f.PressOk();
            f.Runner.Step(2);
            menu.Play(false);
            Assert.Equal((MenuState.Map, GameMode.SinglePlayer), (menu.menuState, GameState.GameMode));
        }
        finally { RoomServiceSettings.Apply(null); }
    }
}
