/*
 * Asks for a built-in map's record by map name, within one game.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornNormalMapLeaderboardGetRequest : NubrixRequestCommon
{
    public string? Name;
    public string? GameGuid;
    public int GameId;
}
