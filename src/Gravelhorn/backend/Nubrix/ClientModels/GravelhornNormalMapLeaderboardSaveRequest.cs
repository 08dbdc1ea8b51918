/*
 * Submits a player's record value for a named map; the map and game fields match those of the
 * leaderboard get request.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornNormalMapLeaderboardSaveRequest : NubrixRequestCommon
{
    public string? Name;
    public string? RecordKeeperPlayerName;
    public int RecordKeeperValue;
    public string? GameGuid;
    public int GameId;
}
