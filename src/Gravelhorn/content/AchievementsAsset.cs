/*
 * Builds the table of goals with their target values, texts and rewards, and registers it with
 * Resources under Achievements.Path. Register passes on Build, which fills three lists: Def makes
 * one plain entry, and Repeat wraps a Def to turn it into a repeatable one. The class keeps no
 * state, so each run of Build makes new objects. Progress is not judged here; a row only names its
 * condition and the value that goes with it.
 */
using Gravelhorn.Engine;
using static Gravelhorn.AchievementCondition;

namespace Gravelhorn;

/// <summary>The definitions asset "Achievements": the challenges in groups of three, the global achievements and the
/// repeatable ones.</summary>
public static class AchievementsAsset
{
    /// <summary>
    /// Passes the method itself, not a finished table, under the same path that Build writes into
    /// Name.
    /// </summary>
    public static void Register() => Resources.Register(Achievements.Path, Build);

    /// <summary>
    /// The texts are typed by hand and not derived from the value, so the two must be changed
    /// together: ch_speed_40 holds 40 and says "Reach 40 mph", while rp_playtime holds 60 and says
    /// "Play for an hour". Cash must always be given and gold defaults to 0, so a row that pays
    /// only gold passes 0 first, as gl_drone does with 0 cash and 10 gold.
    /// </summary>
    static Achievement Def(string id, AchievementCondition condition, float value, string name, string text, int cash, int gold = 0)
        => new() { id = id, condition = condition, conditionValue = value, displayedName = name, displayedCondition = text, cashReward = cash, goldReward = gold };

    /// <summary>
    /// Changes the entry that Def has just made and returns it, so the call can stand directly in
    /// the list. For example, rp_days ends with repeatable and multipleLevels true, maxLevel 10 and
    /// levelRewardIncrement 20; it is the one row that replaces the default increment of 10.
    /// </summary>
    static Achievement Repeat(Achievement a, int maxLevel = 0, float increment = 10f)
    {
        a.repeatable = true;
        // Derived from maxLevel so that the two cannot disagree. Rows that leave maxLevel out,
        // rp_drift and rp_repairs, are repeatable but have no multiple levels.
        a.multipleLevels = maxLevel > 0;
        a.maxLevel = maxLevel;
        a.levelRewardIncrement = increment;
        return a;
    }

    /// <summary>
    /// The blank lines between the challenges only show the groups of three; the list itself is
    /// flat, so a row inserted in the middle moves the later ones into other groups. Add or remove
    /// challenges in threes to keep the groups whole. A condition may appear in several rows, such
    /// as FinishNumberOfTrails with 1, 2 and 5, so the id and not the condition tells rows apart,
    /// and each id must stay unique. The FinishTrail row has the value 0, which leaves its id,
    /// Map1NG_Route1, as the one field besides the displayed texts that points to a trail.
    /// </summary>
    static Achievements Build() => new()
    {
        Name = Achievements.Path,
        challengesList =
        [
            Def("ch_first_trail", FinishNumberOfTrails, 1, "First Trail", "Finish any trail", 1000),
            Def("ch_speed_40", ReachSpeed, 40, "Getting Going", "Reach 40 mph", 1000),
            Def("ch_jump_10", JumpLength, 10, "Airtime", "Jump 10 m", 1500),

            Def("Map1NG_Route1", FinishTrail, 0, "Pine Run", "Finish trail 1 in the woodlands", 2000),
            Def("ch_muddy", GetFullyMuddy, 1, "Mud Lover", "Get your vehicle fully muddy", 1500),
            Def("ch_wash", WashTruckInWater, 1, "Rinse Off", "Wash your vehicle in water", 1500),

            Def("ch_two_trails", FinishNumberOfTrails, 2, "Trail Regular", "Finish two different trails", 2500),
            Def("ch_backflip", DoBackflips, 1, "Head Over Heels", "Do a backflip", 2500),
            Def("ch_frontflip", DoFrontflips, 1, "Nose Dive", "Do a frontflip", 2500),

            Def("ch_rollover", DoRollovers, 1, "Spin Cycle", "Do a roll over", 3000),
            Def("ch_barrelroll", DoBarrelRolls, 1, "Barrel Roller", "Do a barrel roll", 3000),
            Def("ch_repair", UseRepairPackTimes, 1, "Patched Up", "Use a repair pack", 2000),
        ],
        globalList =
        [
            Def("gl_drone", PurchaseDrone, 1, "Eye In The Sky", "Own a drone", 0, 10),
            Def("gl_trailer", PurchaseTrailer, 1, "Hauler", "Buy a trailer", 5000),
            Def("gl_sell", SellAnyVehicle, 1, "Trade In", "Sell a vehicle", 2000),
            Def("gl_wrecked", GetFullyDamaged, 1, "Total Loss", "Get your vehicle fully damaged", 2000),
            Def("gl_wraps", UseAllWrapLayers, 1, "Full Wrap", "Use every wrap layer", 3000),
            Def("gl_vote", VoteForCustomMap, 1, "Critic", "Vote for a community map", 2000),
            Def("gl_drone_follow", FollowOtherPlayerOnDrone, 1, "Tail Cam", "Follow another player with your drone", 3000),
            Def("gl_drowned", GetDrowned, 1, "Too Deep", "Drown your vehicle", 2000),
            Def("gl_dyno", UseDyno, 1, "Horsepower Check", "Run the dyno", 2000),
            Def("gl_wheels_max", MaxOutWheelRadiuses, 1, "Big Wheels", "Max out both wheel sizes", 3000),
            Def("gl_power_max", MaxOutEnginePower, 1, "Fully Built", "Max out every engine upgrade", 0, 25),
            Def("gl_each_type", GetVehicleOfEachType, 1, "Collector", "Own a truck, an ATV, a side-by-side, a crawler, a bike and a trailer", 0, 50),
            Def("gl_field_finds", GetAllFieldFinds, 1, "Barn Finder", "Own every field find", 0, 100),
            Def("gl_summit", ReachHighestPointInWoodlands, 1, "Summit", "Reach the highest point of the woodlands", 5000),
            Def("gl_rain_classic", DriveMuscleCarWhileRain, 1, "Stormy Classic", "Drive a field find in the rain", 3000),
            Def("gl_upvotes", GetUpvotesOnCustomMap, 10, "Map Maker", "Get 10 upvotes on one of your maps", 0, 20),
            Def("gl_6x6_backflip", DoBackflipOn6x6, 1, "Six Wheel Flip", "Do a backflip with a six-wheeler", 0, 30),
            Def("gl_speed_80", ReachSpeed, 80, "Flat Out", "Reach 80 mph", 5000),
            Def("gl_jump_30", JumpLength, 30, "Long Haul Jump", "Jump 30 m", 5000),
        ],
        repeatableList =
        [
            Repeat(Def("rp_trails", FinishNumberOfTrails, 5, "Trail Master", "Finish different trails", 2000), maxLevel: 10),
            Repeat(Def("rp_playtime", PlayTime, 60, "Dedicated", "Play for an hour", 1000), maxLevel: 20),
            Repeat(Def("rp_custom_maps", PlayNumberOfCustomMaps, 3, "Explorer", "Play community maps", 1500), maxLevel: 10),
            Repeat(Def("rp_miles", DriveMiles, 50, "Road Warrior", "Drive 50 miles", 2000), maxLevel: 20),
            Repeat(Def("rp_garage", BuyCarsAmount, 3, "Garage Builder", "Own more vehicles", 2500), maxLevel: 5),
            Repeat(Def("rp_multiplayer", PlayMultiplayerTimes, 5, "Social Driver", "Play online", 1500), maxLevel: 10),
            Repeat(Def("rp_winch", WinchToOtherPlayersTimes, 5, "Tow Buddy", "Winch to other players", 1500), maxLevel: 10),
            Repeat(Def("rp_days", PlayDaysInRow, 3, "Regular", "Play days in a row", 0, 5), maxLevel: 10, increment: 20f),
            Repeat(Def("rp_drift", DriftFeet, 200, "Sideways", "Drift 200 feet in one go", 1500)),
            Repeat(Def("rp_backflips", DoBackflips, 10, "Flip Addict", "Do backflips", 2000), maxLevel: 10),
            Repeat(Def("rp_frontflips", DoFrontflips, 10, "Nose Over", "Do frontflips", 2000), maxLevel: 10),
            Repeat(Def("rp_rollovers", DoRollovers, 10, "Dizzy", "Do roll overs", 2000), maxLevel: 10),
            Repeat(Def("rp_barrelrolls", DoBarrelRolls, 10, "Rolling Thunder", "Do barrel rolls", 2000), maxLevel: 10),
            Repeat(Def("rp_repairs", UseRepairPackTimes, 5, "Mechanic", "Use repair packs", 1000)),
        ],
    };
}
