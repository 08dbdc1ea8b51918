/*
 * Runs the menu's work for each frame. Update handles queued messages, the event clocks,
 * connection labels, finished keyboards and cloud saving, and looks for a yard tap last.
 * CheckEventClocks ends events locally from the time left at their last update and refreshes their
 * timers at intervals. CheckYardTap keeps the press position and drag flag between frames to tell
 * a tap from a drag.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    public override void Update()
    {
        CheckMessagesQueue();
        // The flag holds only until the next Update, so whoever needs it must set it again.
        ignoreCutOutHoodBlowerToggleChange = false;
        CheckEventClocks();
        if (Shown(PanelOf(MenuState.Play)))
        {
            connectingLabel?.SetActive(!MultiplayerManager.IsConnectedAndReady);
            connectedLabel?.SetActive(MultiplayerManager.IsConnectedAndReady);
        }
        if (loadHomeScreenAchievements)
        {
            // The request is cleared before the call, so one raised while the challenges are
            // filled in is kept for the next frame.
            loadHomeScreenAchievements = false;
            PopulateCurrentChallenges();
        }
        GameState.JustOpenedGame = false;
        if (enableCloudSave) DataStore.CloudSave(false);
        // The pattern also fails on null. Dropping the keyboard after use makes a finished entry
        // count once.
        if (keyboard is { Done: true })
        {
            ChangeTrailName();
            keyboard = null;
        }
        if (devModeKeyboard is { Done: true } dev)
        {
            if (DevSettings.IsDeveloperCode(dev.Text))
            {
                GameState.devRights = true;
                ShowMessage("You've got dev rights!");
            }
            else ShowMessage("Wrong code!");
            devModeKeyboard = null;
        }
        CheckYardTap();
    }

    /// <summary>The car-show stage, gold rush and bounty trail run out on the menu's own clocks between refreshes.</summary>
    void CheckEventClocks()
    {
        // The local update times compared below must be on this same scaled clock: an Elapsed of
        // 10 with a timeMult of 2 reads 20.
        float now = Time.Elapsed * timeMult;
        if (!GameState.changedCarShowStageLocally && GameState.carShowStage != 0)
        {
            // With 300 seconds left at an update taken at 100, the stage runs out once the clock
            // reads 400.
            float elapsed = now - GameState.carShowInfoUpdateLocalTime;
            if ((GameState.carShowStage == 1 && GameState.carShowEntryTimeLeft.TotalSeconds <= elapsed)
                || (GameState.carShowStage == 2 && elapsed >= GameState.carShowVotingTimeLeft.TotalSeconds))
            {
                // Set first, this flag closes the outer test, so the end of a stage is handled
                // once and not every frame.
                GameState.changedCarShowStageLocally = true;
                UpdateCarShowTimer();
            }
        }
        // The clamp makes the equality test below reliable: 3599.5 plus 1 stops at exactly 3600.
        // The excess is dropped on the reset to zero.
        menuPlayTimeTimerHourly = Math.Clamp(menuPlayTimeTimerHourly + Time.DeltaTime * timeMult, 0f, 3600f);
        if (menuPlayTimeTimerHourly == 3600f)
        {
            menuPlayTimeTimerHourly = 0;
            if (GameState.carShowStage != 0) UpdateCarShowTimer();
        }
        // A time left of zero is not treated as run out; such an event isn't ended here. Clearing
        // the flag also keeps this branch from running again.
        if (GameState.isGoldRush && GameState.goldRushTimeLeft != TimeSpan.Zero
            && GameState.goldRushTimeLeft.TotalSeconds < now - GameState.goldRushInfoUpdateLocalTime)
        {
            GameState.isGoldRush = false;
            UpdateGoldRushTimer();
        }
        if (GameState.BountyTrailEnabled && GameState.BountyTrailTimeLeft != TimeSpan.Zero
            && GameState.BountyTrailTimeLeft.TotalSeconds < now - GameState.BountyTrailInfoUpdateLocalTime)
        {
            GameState.BountyTrailEnabled = false;
            UpdateBountyTrailTimer();
        }
        menuPlayTimeTimerMinutely = Math.Clamp(menuPlayTimeTimerMinutely + Time.DeltaTime * timeMult, 0f, 60f);
        if (menuPlayTimeTimerMinutely == 60f)
        {
            menuPlayTimeTimerMinutely = 0;
            // Only events still running are refreshed; one that ended above has already had its
            // last update.
            if (GameState.isGoldRush) UpdateGoldRushTimer();
            if (GameState.BountyTrailEnabled) UpdateBountyTrailTimer();
        }
    }

    /// <summary>A plain tap on the yard brings hidden button bars back; a drag, a yard-vehicle tap or a modal window doesn't.</summary>
    void CheckYardTap()
    {
        var pointer = new Vector3(Input.MousePosition, 0f);
        if (VirtualInput.GetButtonDown("Swipe"))
        {
            initialFingerPos = pointer;
            draggedFinger = false;
        }
        // Judged anew on each frame of the hold, so the last distance decides: a finger 3 away
        // from its start is dragging, but back within 1 it counts as a tap again.
        if (VirtualInput.GetButton("Swipe")) draggedFinger = Vector3.Distance(pointer, initialFingerPos) > 1f;
        // The frame gap rejects a release in the same frame as a vehicle tap or the one after it.
        if (VirtualInput.GetButtonUp("Swipe") && Time.FrameCount - tappedOnCarFrame >= 2 && !draggedFinger && !uiShown && !blockRaycasts)
            ToggleMainMenuUI(true, false);
    }

    /// <summary>The application quits while the menu runs.</summary>
    public void OnApplicationQuit() => DataStore.CloudSave(false);
}
