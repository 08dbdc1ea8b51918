/*
 * Supplies two of the price tables that the static Lists class keeps: rig upgrade stages and
 * wheels upgrade stages. The rig table is flat, one row for each pair of rig name and stage, and
 * Stages numbers the rows from the position of each cost. GetSuspensionUpgrade and
 * GetWheelsUpgrade scan these rows from the start and return null when nothing matches, so a
 * missing row is how the shop learns that a stage does not exist. Changing a number here changes a
 * price; adding or dropping one changes how far a rig can be upgraded.
 */
namespace Gravelhorn;

public static partial class Suspensions
{
    // Upgrade prices of each rig, stage 0 first.
    static List<SuspensionUpgrade> BuildSuspensionUpgrades()
    {
        // Stages appends to this one list in place. Lookup takes the first row that matches, so
        // listing a rig name twice would leave the later prices unreachable.
        var rows = new List<SuspensionUpgrade>();
        // The position of a cost is its stage: this call adds stage 0 at 0, stage 1 at 1000, stage
        // 2 at 2000, stage 3 at 2000 and stage 4 at 3000. Each price is stored as written, not
        // added to the ones before it. Five costs fill stages 0 to UpgradeStages.Max; a sixth
        // would make a stage 5 that Clamp never yields. Names are matched exactly, including case.
        Stages(rows, "AssetFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "MonsterFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "MonsterRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "SolidAxleFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ShamanFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Mercedes6x6SolidAxleFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "IBeamFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "TrophyFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "IndependentFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "SolidAxleRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "DoubleSolidAxleRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ShamanRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Mercedes6x6RearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "TrophyRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "FordAFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "AssetRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Crawler2SolidAxleFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Crawler2SolidAxleRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Crawler3SolidAxleFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Crawler3SolidAxleRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Crawler4SolidAxleFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Crawler4SolidAxleRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Crawler5SolidAxleFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Crawler5SolidAxleRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Crawler4TrophyRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "Crawler3TrophyRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "CrawlerSolidAxleFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "CrawlerSolidAxleRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "DragATVFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "DragATVRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "PolarisUTVFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "GolfKartFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "BugFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "YamahaATVFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "PolarisUTVRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "HondaAtcFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "HondaAtcRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "GolfKartRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "BugRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "YamahaATVRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "YFZ1000RUTVFrontSuspension", 0, 1000, 2000, 2000, 1000);
        Stages(rows, "YFZ1000UTVRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "CanAmFrontSuspension", 0, 1000, 2000, 2000, 1000);
        Stages(rows, "CanAmRearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ATV4FrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ATV4RearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ATV5FrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ATV5RearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ATV1FrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ATV1RearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ATV2FrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ATV2RearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ATV3FrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "ATV3RearSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "DirtBikeFrontSuspension", 0, 1000, 2000, 2000, 3000);
        Stages(rows, "DirtBikeRearSuspension", 0, 1000, 2000, 2000, 3000);
        // A single cost gives only the stage 0 row, so asking for stage 1 of this rig returns null
        // and it cannot be upgraded. The three rigs after it work the same way.
        Stages(rows, "SnowBikeFrontSuspension", 0);
        Stages(rows, "SnowBikeRearSuspension", 0);
        Stages(rows, "RipsawFrontSuspension", 0);
        Stages(rows, "RipsawRearSuspension", 0);
        // Lists holds this same list for the life of the program and shows it to callers as
        // read-only, so rows belong here and not in later code.
        return rows;
    }

    // Wheels upgrade prices, stage 0 first.
    static List<WheelsUpgrade> BuildWheelsUpgrades() =>
        [new(0, 0), new(1, 1000), new(2, 2000), new(3, 3000), new(4, 4000)];
}
