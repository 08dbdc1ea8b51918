namespace Gravelhorn;

/// <summary>The name of each screen's panel in the menu canvas, by <see cref="MenuState"/>; null where a state
/// brings its own screen.</summary>
public static class MenuPanels
{
    public static readonly string?[] Names =
    {
        "MainMenu", "TruckTypeSelector", "TruckSelector", "customizeScreen", "Drivetrain", "SwitchSuspension",
        "TuneSuspension", "TuneWheels", "TestSuspension", "TuneGearing", "Dyno", "BuyingDynoRuns", "DynoResult", "Power",
        "PlayMenu", "MapMenu", "MultiplayerGameType", "PrivateMultiplayer", "TrailRaceLobby", "TrailSelectorScreen",
        "TrailRaceBetScreen", "storageScreen", "PINEntryScreen", "communityMapsScreen", "dronesMenu", "carShowMenu", null,
        "photoModeWindow", "yardCustomizationWindow", "FlexTesterMenu",
    };

    public static string? NameOf(MenuState state) => (uint)state < (uint)Names.Length ? Names[(int)state] : null;
}
