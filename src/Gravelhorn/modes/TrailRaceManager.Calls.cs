/*
 * Carries the race from the opponent's arrival to its result, and on to a rematch or a return to
 * the menu. Reports from the other device come in through the On... methods, while Update and the
 * buttons drive this player's own side. The two finishes can come in either order, so Finish and
 * OnOtherPlayerFinished each decide the result and settle the bet when theirs is the second.
 * Settle clears the held stake before it pays, so a later call for the same race pays nothing. A
 * rematch settles first and then goes through InitializeRace, which resets the outcome but leaves
 * the stake alone.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TrailRaceManager
{
    /// <summary>Only the room's opponent speaks for the race: the player whose vehicle said it was loaded, while he is
    /// in the room.</summary>
    public bool FromOpponent(int sender) => sender != NetworkRoom.LocalPlayer && sender == OpponentPlayer;

    /// <summary>The other player's map and vehicle are loaded; the first to say so in the room becomes the opponent.</summary>
    public void OnOtherPlayerTotallyLoaded(int sender, string name)
    {
        if (sender == NetworkRoom.LocalPlayer) return;
        // The first opponent keeps the place while he is in the room, and may report again. Once
        // he has left, the next player to report takes it over.
        if (OpponentPlayer >= 0 && OpponentPlayer != sender && StillInRoom(OpponentPlayer))
        {
            Log.Warning("TrailRaceManager - ignored a third racer (player " + sender + ")");
            return;
        }
        OpponentPlayer = sender;
        OnOtherPlayerTotallyLoaded(name);
    }

    static bool StillInRoom(int player) => NetworkRoom.Client.Players.ContainsKey(player);

    /// <summary>
    /// Setting OtherPlayerTotallyLoaded lets Update move on to WaitingForReadiness once the room
    /// has two players and MultiplayerManager is ready. The room is closed here, and InitializeRace
    /// opens it again when fewer than two players are left.
    /// </summary>
    public void OnOtherPlayerTotallyLoaded(string name)
    {
        Log.Info("Other player loaded");
        OtherPlayerTotallyLoaded = true;
        if (NetworkRoom.Client.InRoom) NetworkRoom.Client.SetRoomOpen(false);
        OpponentName = name;
        opponentLightSet?.SetLightState(LightState.PreStage);
        if (Hud is { } hud)
        {
            hud.HideShowRestartOffering(false);
            hud.HideShowOfferRestartButton(true);
            hud.HideShowSpectateButton(true);
            hud.HideShowWaitForOtherPlayerButton(false);
        }
    }

    public void PlayerIsReady()
    {
        Log.Info("PlayerIsReady");
        ImReady = true;
        MyView?.ImReadyToRace();
        myLightSet?.SetLightState(LightState.Stage);
        Hud?.ToggleReadyToRaceWindow(false);
        CheckReadiness();
    }

    public void OnOtherPlayerReady()
    {
        Log.Info("OnOtherPlayerReady");
        OtherPlayerReady = true;
        // The lane is staged before the countdown may start, so the countdown's first amber is not overwritten.
        if (opponentLightSet == null) SetupLightTree();
        opponentLightSet?.SetLightState(LightState.Stage);
        CheckReadiness();
    }

    public void CheckReadiness()
    {
        Log.Info("CheckReadiness");
        // Both ready calls end here, so whichever comes second starts the countdown. The state
        // test keeps a repeated ready call from restarting a countdown or a race under way.
        if (ImReady && OtherPlayerReady && trailRaceState != TrailRaceState.Countdown && trailRaceState != TrailRaceState.Racing)
            SetTrailRaceState(TrailRaceState.Countdown);
    }

    /// <summary>Only the checkpoint to pass next counts.</summary>
    public void CollidedWithCheckpoint(Checkpoint checkpoint)
    {
        if (checkpoint.ID == CurrentCheckpoint) NextCheckpoint();
    }

    public void NextCheckpoint()
    {
        // With three checkpoints the index runs 0, 1, 2; passing the last makes it 3, which is no
        // longer below the count, so the HUD then points to the finish, or to the start when the
        // course has no finish.
        CurrentCheckpoint++;
        if (currentRoute is not { } route) return;
        var hud = Hud;
        if (CurrentCheckpoint < route.SpawnedCheckpoints.Count)
        {
            if (hud != null) hud.CurrentCheckpoint = CheckpointTransform(CurrentCheckpoint);
        }
        else
        {
            AllCheckpointsPassed = true;
            var goal = route.SpawnedFinish ?? route.SpawnedStart;
            if (hud != null) hud.CurrentCheckpoint = goal != null ? goal.Transform : null;
        }
        route.ShowCheckpoint(CurrentCheckpoint);
        hud?.ShowNotification(CheckpointMessage, false);
    }

    public void CheckFinish()
    {
        // Update calls this each frame of a running race. Coming near the finish counts only after
        // the last checkpoint, and Finish clears RaceStarted, so the same run does not finish
        // twice.
        if (Car is not { } car || currentRoute?.SpawnedFinish is not { } finish || !AllCheckpointsPassed || !RaceStarted) return;
        if (System.Numerics.Vector3.Distance(car.Transform.Position, finish.Transform.Position) < FinishDistance) Finish();
    }

    public void Finish()
    {
        SetVehicleActive(false);
        RaceStarted = false;
        iFinished = true;
        StopLosingTimer();
        // With the opponent still racing in the room the state stays None: the window shows the
        // waiting text and the stake stays held until his time arrives or he leaves.
        if (competitionState == CompetitionState.None)
        {
            if (OpponentFinished) competitionState = raceTimer < OpponentTime ? CompetitionState.Won : CompetitionState.Lost;
            else if (PlayerCount <= 1) competitionState = CompetitionState.Won;
        }
        string result = competitionState switch
        {
            CompetitionState.Lost => "You lost!",
            CompetitionState.Won => "You won!",
            _ => WaitingForOpponentText,
        };
        // The stake left the player's money at the countdown, so with a bet of 500 a winner gets
        // 1000, a net gain of 500, and a loser gets nothing back.
        if (OpponentFinished) Settle(competitionState == CompetitionState.Won ? 2 * GameState.TrailRaceBet : 0);
        else if (competitionState == CompetitionState.Won) Settle(StakeHeld); // alone in the room: nobody to win from
        if (Hud is { } hud)
        {
            hud.HideShoTrailRaceFinishWindow(true, result, raceTimer, OpponentTime, GameState.playerName, OpponentName);
            hud.HideShowOfferRestartButton(OpponentFinished && PlayerCount == 2);
            hud.HideShowSpectateButton(!OpponentFinished);
            hud.HideShowRestartOffering(false);
        }
        MyView?.iFinishedTrailRace(raceTimer);
    }

    /// <summary>The opponent's time, −1 for a disqualification.</summary>
    public void OnOtherPlayerFinished(float time)
    {
        OpponentTime = time;
        OpponentFinished = true;
        if (competitionState == CompetitionState.None && iFinished)
        {
            // The −1 of a disqualified opponent needs its own test, as no race time is below it:
            // 62.5 against −1 wins, 62.5 against 60 loses.
            competitionState = time == -1f || raceTimer < time ? CompetitionState.Won : CompetitionState.Lost;
            Settle(competitionState == CompetitionState.Won ? 2 * GameState.TrailRaceBet : 0);
        }
        var hud = Hud;
        hud?.HideShowSpectateButton(false);
        if (iFinished) hud?.HideShoTrailRaceFinishWindow(true, RaceResultText(competitionState), raceTimer, OpponentTime, GameState.playerName, OpponentName);
        else
        {
            hud?.ShowNotification(RichText.Escape(OpponentName) + " finished!", false); // the name as the opponent typed it
            // An earlier timer is stopped first, so a repeated report cannot leave two countdowns
            // running.
            StopLosingTimer();
            Timer = StartCoroutine(DoLosingPlayerTimer());
        }
        hud?.HideShowOfferRestartButton(iFinished && OpponentFinished);
        hud?.HideShowRestartOffering(false);
    }

    System.Collections.IEnumerator DoLosingPlayerTimer()
    {
        for (int left = LosingPlayerSeconds; left > 0; left--)
        {
            Hud?.ShowNotification(HudFormats.Number(left), false);
            yield return new WaitForSeconds(1f);
        }
        // Reached only if the player has not finished within the 30 seconds, since Finish stops
        // this coroutine.
        LosingPlayerTimerOver();
    }

    public void LosingPlayerTimerOver()
    {
        SetVehicleActive(false);
        competitionState = CompetitionState.Disqualified;
        // Stops the race clock and the finish check in Update, so the disqualification stands.
        RaceStarted = false;
        iFinished = true;
        Settle(0);
        if (Hud is { } hud)
        {
            hud.HideShoTrailRaceFinishWindow(true, RaceResultText(CompetitionState.Disqualified), -1f, OpponentTime, GameState.playerName, OpponentName);
            hud.HideShowOfferRestartButton(OpponentFinished);
            hud.HideShowSpectateButton(false);
        }
        raceTimer = -1f;
        // The −1 is what OnOtherPlayerFinished on the opponent's device reads as a win for him.
        MyView?.iFinishedTrailRace(-1f);
        Timer = null;
    }

    void StopLosingTimer()
    {
        if (Timer != null) StopCoroutine(Timer);
        Timer = null;
    }

    /// <summary>The opponent left the room.</summary>
    public void OnOtherPlayerDisconnected()
    {
        Log.Info("TrailRaceManager - the other player left the race");
        var hud = Hud;
        if (hud != null)
        {
            hud.HideShowRestartOffering(false);
            hud.HideShowOfferRestartButton(false);
            hud.HideShowWaitForOtherPlayerButton(true);
            hud.HideShowSpectateButton(false);
        }
        if (CameraController.Instance is { } cam && cam)
        {
            cam.forcedTarget = null;
            cam.cameraMode = CameraController.CameraMode.Follow;
        }
        // Frees the place for the next player to load, and keeps Update from leaving the waiting
        // state before he has.
        OtherPlayerTotallyLoaded = false;
        OpponentPlayer = -1;
        // No stake is taken before the countdown, so there is nothing to settle and the race is
        // simply set up again.
        if (trailRaceState == TrailRaceState.WaitingForReadiness)
        {
            InitializeRace();
            return;
        }
        if (iFinished)
        {
            // Only an open result becomes a win; a loss or disqualification already decided stays.
            if (competitionState == CompetitionState.None) competitionState = CompetitionState.Won;
            if (OpponentTime == 0f) OpponentTime = -1f;
            Settle(StakeHeld); // won against nobody: the stake comes back
            hud?.HideShoTrailRaceFinishWindow(true, RaceResultText(competitionState), raceTimer, OpponentTime, GameState.playerName, OpponentName);
            hud?.HideShowSpectateButton(false);
            hud?.HideShowOfferRestartButton(false);
        }
        else
        {
            // The player is still under way: the stake comes back and the car is held until he
            // chooses to go on alone or wait for someone else.
            Settle(StakeHeld);
            hud?.HideShowOtherPlayerDisconnectedWindow(true);
            ToggleUI(false);
            SetVehicleActive(false);
        }
        // Without this, a losing-player countdown already running would still disqualify the
        // player who stayed.
        StopLosingTimer();
    }

    /// <summary>
    /// The stake was given back when the opponent left, so finishing alone pays nothing more.
    /// </summary>
    public void ContinueRaceAlone()
    {
        Hud?.HideShowOtherPlayerDisconnectedWindow(false);
        ToggleUI(true);
        SetVehicleActive(true);
    }

    /// <summary>Watches the opponent's car while either is still racing.</summary>
    public void Spectate()
    {
        if (iFinished && OpponentFinished) return;
        if (CameraController.Instance is { } cam && cam)
        {
            foreach (var sync in EngineObject.FindObjectsOfType<VehicleSyncView>())
                if (sync != MyView)
                {
                    // The camera stays on this car until InitializeRace or the opponent's leaving
                    // clears the target.
                    cam.forcedTarget = sync.GameObject;
                    break;
                }
            cam.cameraMode = CameraController.CameraMode.Free;
        }
        Hud?.HideShoTrailRaceFinishWindow(false);
        ToggleUI(false);
    }

    public void OfferRestart()
    {
        Hud?.HideShowOfferRestartButton(false);
        MyView?.SendRestartOffering();
    }

    public void OnRestartOfferingReceived()
    {
        Hud?.HideShowRestartOffering(true);
        Hud?.HideShowOfferRestartButton(false);
    }

    public void AcceptRestart()
    {
        // The offering device restarts on this message through OnRestartAccepted, while this one
        // restarts at once.
        MyView?.SendRestartAcceptation();
        Restart();
    }

    public void OnRestartAccepted() => Restart();

    /// <summary>A race without a result gives the stakes back before the next one.</summary>
    void Restart()
    {
        // Must come before the new set-up: it also clears stakeTaken, without which the next
        // countdown would take no bet.
        Settle(StakeHeld);
        InitializeRace();
    }

    public void BackToGarage()
    {
        if (Loader?.playerDataManager is { } data && data) data.SaveVehicleData();
        SceneManager.LoadScene("Menu");
    }
}
