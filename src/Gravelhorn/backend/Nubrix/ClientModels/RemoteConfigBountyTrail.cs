/*
 * Describes the bounty trail's state and prizes for places 1 to 3; TimeLeft must parse even when
 * Enabled is false, e.g. "1.02:30:00" for 26.5 hours.
 */
namespace Nubrix.ClientModels;

public class RemoteConfigBountyTrail
{
    public bool Enabled;
    public string? MapName;
    public int MapTrailID;
    public string? TimeLeft;
    public int StageID;
    public int AwardAmountGold;
    public int AwardAmountGold2nd;
    public int AwardAmountGold3rd;
}
