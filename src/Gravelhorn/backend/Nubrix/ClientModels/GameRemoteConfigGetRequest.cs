/*
 * Asks for a game's remote configuration, naming the game by GUID and by number.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GameRemoteConfigGetRequest : NubrixRequestCommon
{
    public string? GameGuid;
    public int GameId;
}
