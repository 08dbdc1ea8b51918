namespace Gravelhorn;

/// <summary>What one opened crate holds: money and gold, maybe a boost card, or a field-find part.</summary>
public class StashContent
{
    public int CashAmount;
    public int GoldAmount;
    public BoostCard? BoostCard;
    public CratePartType MissingPart;

    /// <summary>The display name of every part, in part order (a new map on each call).</summary>
    public static Dictionary<CratePartType, string> CratePartTypeList() => new()
    {
        [CratePartType.FrontAxle] = "Front Axle",
        [CratePartType.RearAxle] = "Rear Axle",
        [CratePartType.Engine] = "Engine",
        [CratePartType.Wheels] = "Wheels",
        [CratePartType.Seats] = "Seats",
        [CratePartType.Drivetrain] = "Drivetrain",
        [CratePartType.Tires] = "Tires",
        [CratePartType.SteeringRack] = "Steering Rack",
        [CratePartType.WindowGlass] = "Window Glass",
        [CratePartType.Transmission] = "Transmission",
    };

    /// <summary>The part numbers 0 to 9 that do not occur among the non-empty comma-separated entries of a
    /// "FoundPartsFF" text, ascending.</summary>
    public static List<CratePartType> MissingParts(string foundParts)
    {
        var pieces = foundParts.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var missing = new List<CratePartType>();
        for (int part = 0; part <= 9; part++)
            if (Array.IndexOf(pieces, part.ToString(System.Globalization.CultureInfo.InvariantCulture)) < 0) missing.Add((CratePartType)part);
        return missing;
    }
}
