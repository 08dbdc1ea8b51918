/*
 * Returns a map's record holder; a reply that omits the value and date leaves them at 0 and
 * DateTime.MinValue, not null.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornNormalMapLeaderboardGetResult : NubrixResultCommon
{
    public long? LeaderboardID;
    public string? RecordKeeperPlayerName;
    public int RecordKeeperValue;
    public DateTime RecordKeeperDate;
}
