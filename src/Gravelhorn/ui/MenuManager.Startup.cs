/*
 * Brings the menu scene up and opens the main menu. Start first settles the stored data: the
 * statistics, the opening count with a new player's money, and a generated name. The settings,
 * windows and camera build on that, then come the network and backend calls, the screen change,
 * and last the debug, advertising and timer steps. Several GameState flags are one-time messages
 * to this start-up, which clears them once read. Steps that read a stored value must stay behind
 * the one that writes it.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string WelcomeMessage =
        "We've given you $30,000 to start - visit the dealership!\r\n\r\nHint: That's enough for a truck and a quad!";

    /// <summary>The menu scene's start-up, in order; a pending second cloud import ends it at once.</summary>
    public override void Start()
    {
        if (DataStore.RunSecondImportPass()) return; // it also drops the kept dump
        var stats = GameState.LoadStatsData();
        GameState.EnableDecals = true;
        // Set long before LoadMenu below, so the first entry into the main menu finds the yard due
        // for loading.
        needToLoadYardVehicles = true;
        TellOfDamagedSave();
        CountOpening(stats);
        // Has to come before ApplySettings, which copies this name to the trail label and the
        // network nickname.
        if (string.IsNullOrEmpty(DataStore.GetString("GeneratedName"))) DataStore.SetString("GeneratedName", Utility.GenerateName());
        UpdateStats();
        HideYesNoDialog();

        // Zero counts as "not set" here: with 3 in the menu and 1 in GameState both end at 3, with
        // 0 and 1 both end at 1. The camera placement below relies on the agreed number.
        if (currentYardVehicleId != 0) GameState.currentYardVehicleId = currentYardVehicleId;
        else currentYardVehicleId = GameState.currentYardVehicleId;
        // A number outside the garage points, or a missing point, gives no position, and the
        // camera is then left as it is.
        if (PlacePosition(currentYardVehicleId) is { } place && menuCamera is { } cam)
        {
            cam.x = cam.y = 0;
            cam.SetOrbitCamValues(place, 30, 15, 6, 360, 60, 2, true, 50, null);
        }

        foreach (var window in new[] { carMenuWindow, achievementListEntry, achievementsWindow, carShowTimerPanel, carShowSubmissionWindow, carShowAwardWindow })
            window?.SetActive(false);
        ApplySettings();
        if (GameState.FramerateWarning)
        {
            // Cleared even when the player has chosen to ignore the warnings, so an old warning
            // can't turn up at a later start.
            GameState.FramerateWarning = false;
            if (!DataStore.GetBool("IgnoreFramerateWarnings", false)) framerateWarningWindow?.SetActive(true);
        }
        ToggleMainMenuUI(true, true);
        CheckFieldFinds();
        if (gameVersionText is not null && gameVersionText) gameVersionText.Value = Application.Version;

        MultiplayerManager.Connect();
        if (MultiplayerManager.InRoom) MultiplayerManager.LeaveRoom();
        if (MultiplayerManager.IsConnectedAndReady && !MultiplayerManager.InLobby) MultiplayerManager.JoinLobby();
        HostedBackendSettings.ApplyTitleId();
        // These steps go in as a callback, so LoadRemoteConfigAWS decides when they run; nothing
        // further down in Start may count on their results.
        LoadRemoteConfigAWS(() =>
        {
            if (!SocialSdk.IsInitialized) SocialSdk.Init(OnFacebookInitialized);
            StartBackendSession();
            LoadLimitedEditionVehicles();
        });
        if (GameState.FailedToJoin) ShowMessage("Something went wrong joining the room. Please try again.");
        GameState.FailedToJoin = false;
        if (!GameState.JustOpenedGame) DataStore.CloudSave(false);

        LoadMenu(MenuState.MainMenu, true, true);
        CheckDebugMode();
        StartAdvertising();
        UpdateCarShowTimer();
        UpdateGoldRushTimer();
        UpdateBountyTrailTimer();
        carShowPodium?.SetActive(DataStore.GetBool("ShowCarShowWinner", true));
        bountyTrailWindow?.SetActive(false);
        bountyTrailAwardWindow?.SetActive(false);
    }

    /// <summary>The first run grants the starting money with the welcome message; later runs count the opening.</summary>
    void CountOpening(StatsData stats)
    {
        // The first run stores 1 and the next one 1 + 1 = 2. Start calls this before UpdateStats
        // so that the balances are refreshed after the grant.
        long count;
        if (DataStore.GetBool("Opened", false))
        {
            GameState.isFirstTimeAppOpen = false;
            count = DataStore.GetLong("OpenedAppCount") + 1;
        }
        else
        {
            stats.Money = 30000;
            stats.Gold = 0;
            stats.XP = 0;
            GameState.SaveStatsData(stats);
            // From here on the grant can't be repeated, as "Opened" is what separates a first run
            // from later ones.
            DataStore.SetBool("Opened", true);
            ShowMessage(WelcomeMessage, true, OpenFirstDealershipVisit);
            DataStore.SetBool("EnableNewInstallAds", true);
            GameState.isFirstTimeAppOpen = true;
            count = 1;
        }
        DataStore.SetLong("OpenedAppCount", count);
    }

    /// <summary>The debug mode lapses two days after it was switched on.</summary>
    void CheckDebugMode()
    {
        if (!DataStore.GetBool("DebugMode", false))
        {
            Log.Info("Debug mode is disabled");
            return;
        }
        Log.Info("Debug mode is enabled");
        // Compared in ticks and only at start-up: switched on Monday at noon, the mode survives a
        // start on Wednesday at noon exactly and ends at the first start after it.
        if (Clock.Now.Ticks > DataStore.GetLong("DebugModeStartedOn") + TimeSpan.FromDays(2).Ticks)
        {
            DataStore.SetBool("DebugMode", false);
            Log.Info("Debug mode was expired");
        }
    }

    void StartAdvertising()
    {
        advertisingTestMode = false;
        advertisingGameId = ReleaseAdvertisingGameId;
        long now = Clock.Now.Ticks;
        // The first call sets both times to now, so the 60-second test below fails and no
        // advertisement is shown on that pass.
        if (timeGameOpened == 0) timeGameOpened = lastAdShownTime = now;
        bool newInstallAds = DataStore.GetBool("EnableNewInstallAds", false);
        Log.Info("Time opened: " + new DateTime(timeGameOpened));
        Log.Info("Last shown: " + new DateTime(lastAdShownTime));
        Log.Info("Global Ads Enabled: " + GameState.EnableAdvertisements);
        Log.Info("New Install: " + newInstallAds);
        Log.Info("Ad Interval: " + GameState.AdvertisementInterval);
        Log.Info("Ads for All Installs: " + GameState.EnableAdvertisementsAllInstalls);
        Advertising.Initialize(advertisingGameId, advertisingTestMode);
        // The gap must be more than 60 seconds: after one at 10:00:00, a start at 10:01:00 shows
        // none and one at 10:01:01 may. The new-install key read above is written by CountOpening,
        // which has already run.
        if (lastAdShownTime + TimeSpan.FromSeconds(60).Ticks < now && GameState.EnableAdvertisements
            && (newInstallAds || GameState.EnableAdvertisementsAllInstalls))
        {
            Advertising.Show();
            lastAdShownTime = now;
        }
    }
}
