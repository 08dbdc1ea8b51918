/*
 * Groups the remote configuration by section; MenuManager.ApplyRemoteConfig skips a null Game or
 * BountyTrail but throws FormatException on a null GoldRush or CarShow.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornRemoteConfigGetResult : NubrixResultCommon
{
    public RemoteConfigGravelhorn? Game;
    public RemoteConfigGoldRush? GoldRush;
    public RemoteConfigCarShow? CarShow;
    public RemoteConfigBountyTrail? BountyTrail;
}
