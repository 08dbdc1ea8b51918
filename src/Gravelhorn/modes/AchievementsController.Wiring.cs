/*
 * Connects achievement checks to the events that trigger them, in two groups that are rebuilt
 * separately. Events of other objects go through Attach, which subscribes and stores the matching
 * removal; UnwireAll runs those removals before a group is rebuilt and when the tracker is
 * destroyed. The tracker's own events are subscribed directly and emptied by ClearOwnEvents.
 * OnSceneLoaded rebuilds the scene group before it raises the map and multiplayer counts, and
 * Update rebuilds the vehicle group when a different player vehicle appears. Both groups are built
 * from allActiveAchievements, so a changed list takes effect at the next rebuild.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class AchievementsController
{
    /// <summary>What this tracker attached to other subsystems' events, as the removals that take it off again.</summary>
    [DontCopy] readonly List<Action> independentWiring = new(), carWiring = new();

    /// <summary>
    /// The two actions must name the same event, object and method. Delegates compare by target and
    /// method, so the removal matches although it creates a new delegate.
    /// </summary>
    static void Attach(List<Action> wiring, Action add, Action remove)
    {
        add();
        // Recorded after the subscription succeeds, so an add that throws leaves no removal
        // behind.
        wiring.Add(remove);
    }

    static void UnwireAll(List<Action> wiring)
    {
        // A removal must not attach to this same list, since changing a list during foreach
        // throws.
        foreach (var remove in wiring) remove();
        // Without this the list would grow at each rebuild and keep the captured objects of
        // earlier scenes or vehicles reachable.
        wiring.Clear();
    }

    /// <summary>Clears the own events and this tracker's handlers on the scene's subsystems, then wires the handlers and
    /// every open definition's check to the event of its condition. A subsystem the scene lacks is skipped.</summary>
    public void SetupCarIndependentCallbacks()
    {
        // Own events have no entry in the wiring list, so they are emptied here; otherwise a
        // second call would run each check twice per event.
        ClearOwnEvents();
        UnwireAll(independentWiring);
        var w = independentWiring;
        // The lambdas capture this local, not the static property, so a removal reaches the menu
        // that was subscribed even if MenuManager.Instance has changed since.
        var menuManager = menu;
        bool hasMenu = menuManager != null && menuManager;
        if (hasMenu)
        {
            Attach(w, () => menuManager!.OnPurchasedVehicle += VehicleWasPurchased, () => menuManager!.OnPurchasedVehicle -= VehicleWasPurchased);
            Attach(w, () => menuManager!.OnSoldVehicle += VehicleWasSold, () => menuManager!.OnSoldVehicle -= VehicleWasSold);
        }
        if (CarUIControl.Instance is { } hud && hud)
            Attach(w, () => hud.OnUsedRepairPack += RepairPackWasUsed, () => hud.OnUsedRepairPack -= RepairPackWasUsed);
        // The racing events are static, so the instance serves just to tell whether this scene has
        // racing.
        bool hasRacing = RacingManager.Instance is { } racing && racing;
        if (hasRacing)
            Attach(w, () => RacingManager.OnRouteFinished_RouteID += RouteFinished, () => RacingManager.OnRouteFinished_RouteID -= RouteFinished);
        if (WinchManager.Instance is { } winch && winch)
            Attach(w, () => winch.OnAttachedToOtherPlayer += WinchedToOtherPlayer, () => winch.OnAttachedToOtherPlayer -= WinchedToOtherPlayer);
        // Folding both tests into null lets the case guards below check for null alone.
        var surfaces = SurfaceManager.Instance is { } s && s ? s : null;
        bool hasDyno = DynoRoomController.Instance is { } dyno && dyno;
        var wraps = wrapsController is { } wc && wc ? wc : null;

        // Each pass has its own variable, so every stored lambda keeps the definition it was made
        // for.
        foreach (var a in allActiveAchievements)
        {
            // ReceiveAchievement sets this flag for non-repeatable definitions, while a repeatable
            // one stays open for its next level.
            if (a.received) continue;
            // There is no default: a definition whose guard fails gets no handler until the next
            // rebuild. CheckFloat goes on events that carry a number, CheckEvent on plain
            // occurrences.
            switch (a.condition)
            {
                case AchievementCondition.FinishTrail when hasRacing:
                    Attach(w, () => RacingManager.OnRouteFinished_AchievementID += a.CheckID, () => RacingManager.OnRouteFinished_AchievementID -= a.CheckID);
                    break;
                case AchievementCondition.FinishNumberOfTrails: OnTrailsFinished += a.CheckFloat; break;
                case AchievementCondition.PlayTime: OnPlayTimeChanged += a.CheckFloat; break;
                // This also decides whether a map is counted: OnSceneLoaded calls AddDistinctEntry
                // just when this event has a handler.
                case AchievementCondition.PlayNumberOfCustomMaps: OnCustomMapLoaded_NumberPlayed += a.CheckFloat; break;
                case AchievementCondition.DriveMiles: OnMileageChanged += a.CheckFloat; break;
                // The vehicle's ground effects raise the same event and are wired in
                // SetupCarRelatedCallbacks. If both lead to a grant, the 300 s limit in
                // ReceiveAchievement lets one through.
                case AchievementCondition.GetFullyMuddy when surfaces != null:
                    Attach(w, () => surfaces.OnCarGotFullyDirty += a.CheckEvent, () => surfaces.OnCarGotFullyDirty -= a.CheckEvent);
                    break;
                case AchievementCondition.WashTruckInWater when surfaces != null:
                    Attach(w, () => surfaces.OnCarWashedInWater += a.CheckEvent, () => surfaces.OnCarWashedInWater -= a.CheckEvent);
                    break;
                case AchievementCondition.PurchaseDrone: OnPurchasedDrone += a.CheckEvent; break;
                case AchievementCondition.PurchaseTrailer: OnPurchasedTrailer += a.CheckEvent; break;
                case AchievementCondition.SellAnyVehicle: OnSoldVehicle += a.CheckEvent; break;
                case AchievementCondition.BuyCarsAmount: OnCarsPurchased += a.CheckFloat; break;
                // As with custom maps, OnSceneLoaded advances the multiplayer count just when this
                // event has a handler.
                case AchievementCondition.PlayMultiplayerTimes: OnMultiplayerPlayedTimes += a.CheckFloat; break;
                case AchievementCondition.UseRepairPackTimes: OnUsedRepairPackTimes += a.CheckFloat; break;
                case AchievementCondition.UseDyno when hasDyno:
                    Attach(w, () => DynoRoomController.OnDynoLaunched += a.CheckEvent, () => DynoRoomController.OnDynoLaunched -= a.CheckEvent);
                    break;
                case AchievementCondition.UseAllWrapLayers when wraps != null:
                    Attach(w, () => wraps.OnAppliedMaxWrapLayer += a.CheckEvent, () => wraps.OnAppliedMaxWrapLayer -= a.CheckEvent);
                    break;
                case AchievementCondition.VoteForCustomMap:
                    // A static event that needs no scene object, hence no guard; its removal
                    // matters because it outlives the scene.
                    Attach(w, () => InGameMapMenu.OnVoted += a.CheckEvent, () => InGameMapMenu.OnVoted -= a.CheckEvent);
                    break;
                case AchievementCondition.MaxOutWheelRadiuses when hasMenu:
                    Attach(w, () => menuManager!.OnRadiusesMaxedOut += a.CheckEvent, () => menuManager!.OnRadiusesMaxedOut -= a.CheckEvent);
                    break;
                case AchievementCondition.MaxOutEnginePower when hasMenu:
                    Attach(w, () => menuManager!.OnPowerMaxedOut += a.CheckEvent, () => menuManager!.OnPowerMaxedOut -= a.CheckEvent);
                    break;
                case AchievementCondition.GetVehicleOfEachType: OnHasVehicleOfEachType += a.CheckEvent; break;
                case AchievementCondition.GetAllFieldFinds: OnAllFieldFindsOwned += a.CheckEvent; break;
                case AchievementCondition.WinchToOtherPlayersTimes: OnWinchedToOtherPlayerTimes += a.CheckFloat; break;
                case AchievementCondition.PlayDaysInRow: OnPlayedDaysInARow += a.CheckFloat; break;
                case AchievementCondition.ReachHighestPointInWoodlands: OnReachedHighestPointInWoodlands += a.CheckEvent; break;
                case AchievementCondition.DriftFeet: OnDriftedFeet += a.CheckFloat; break;
                case AchievementCondition.DriveMuscleCarWhileRain: OnDrivenMuscleCarInRain += a.CheckEvent; break;
                case AchievementCondition.GetUpvotesOnCustomMap: OnGotUpvotesOnCustomMap += a.CheckFloat; break;
                // Stunt checks listen to the tracker's own counted events; the vehicle's raw stunt
                // events are wired to the tracker's handlers in SetupCarRelatedCallbacks.
                case AchievementCondition.DoBackflips: OnDidBackflipTimes += a.CheckFloat; break;
                case AchievementCondition.DoFrontflips: OnDidFrontflipTimes += a.CheckFloat; break;
                case AchievementCondition.DoRollovers: OnDidRolloverTimes += a.CheckFloat; break;
                case AchievementCondition.DoBarrelRolls: OnDidBarrelRollTimes += a.CheckFloat; break;
                case AchievementCondition.DoBackflipOn6x6: OnDidBackflipOn6x6 += a.CheckEvent; break;
            }
        }
    }

    /// <summary>Wires the player's vehicle (its stunt, jump, speed and damage events, its ground effects) and drone;
    /// the handlers on the previous vehicle are taken off first.</summary>
    public void SetupCarRelatedCallbacks()
    {
        Log.Info("Setting car related callbacks");
        // The stored removals captured the previous controller, drone and ground effects, so they
        // must run before the new ones are attached. Update does not call this when the vehicle
        // merely disappears; the old handlers then stay until the next vehicle or OnDestroy.
        UnwireAll(carWiring);
        var w = carWiring;
        var l = loader;
        // Each part is looked up separately and may be null, which skips the cases that depend on
        // it and leaves the others wired.
        var cc = l != null && l && l.playerCarController is { } c && c ? c : null;
        var drone = l != null && l && l.playerDrone is { } d && d ? d : null;
        var ground = l != null && l && l.playerGroundEffects is { } g && g ? g : null;
        if (cc != null)
        {
            // These four go to the tracker's handlers once per vehicle, outside the loop, so the
            // number of stunt definitions does not multiply them.
            Attach(w, () => cc.OnDidBackflip += DidBackflip, () => cc.OnDidBackflip -= DidBackflip);
            Attach(w, () => cc.OnDidFrontflip += DidFrontflip, () => cc.OnDidFrontflip -= DidFrontflip);
            Attach(w, () => cc.OnDidBarrelRoll += DidBarrelRoll, () => cc.OnDidBarrelRoll -= DidBarrelRoll);
            Attach(w, () => cc.OnDidRollOver += DidRollover, () => cc.OnDidRollOver -= DidRollover);
        }
        // Received definitions are wired here too; ReceiveAchievement turns away a received one
        // that is not repeatable.
        foreach (var a in allActiveAchievements)
        {
            switch (a.condition)
            {
                case AchievementCondition.JumpLength when cc != null:
                    Attach(w, () => cc.OnLandedAfterJump_Length += a.CheckFloat, () => cc.OnLandedAfterJump_Length -= a.CheckFloat);
                    break;
                case AchievementCondition.ReachSpeed when cc != null:
                    Attach(w, () => cc.OnSpeedChanged += a.CheckFloat, () => cc.OnSpeedChanged -= a.CheckFloat);
                    break;
                case AchievementCondition.GetFullyDamaged when cc != null:
                    Attach(w, () => cc.OnFullyDamaged += a.CheckEvent, () => cc.OnFullyDamaged -= a.CheckEvent);
                    break;
                case AchievementCondition.GetDrowned when cc != null:
                    Attach(w, () => cc.OnGotWaterDamage += a.CheckEvent, () => cc.OnGotWaterDamage -= a.CheckEvent);
                    break;
                // The event belongs to the drone, yet a vehicle controller must be present as
                // well.
                case AchievementCondition.FollowOtherPlayerOnDrone when cc != null && drone != null:
                    // added, not assigned: every drone definition is wired and the drone's other handlers stay
                    Attach(w, () => drone.OnStartedFollowingPlayer += a.CheckEvent, () => drone.OnStartedFollowingPlayer -= a.CheckEvent);
                    break;
                case AchievementCondition.GetFullyMuddy when ground != null:
                    Attach(w, () => ground.OnCarGotFullyDirty += a.CheckEvent, () => ground.OnCarGotFullyDirty -= a.CheckEvent);
                    break;
                case AchievementCondition.WashTruckInWater when ground != null:
                    Attach(w, () => ground.OnCarWashedInWater += a.CheckEvent, () => ground.OnCarWashedInWater -= a.CheckEvent);
                    break;
            }
        }
    }
}
