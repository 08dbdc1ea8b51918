/*
 * Returns car-show entries with their total and the show's configuration, the same type the remote
 * configuration carries as CarShow.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowGetResult : NubrixResultCommon
{
    public RemoteConfigCarShow? CarShowConfig;
    public int TotalEntries;
    public List<CarShowEntry> CarShowEntries = new();
    public List<int> RandomPageOrder = new();
}
