/*
 * Returns limited-edition rigs as XML texts, with a total beside the list for paging.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCloudRigsLimitedEditionGetResult : NubrixResultCommon
{
    public int TotalEntries;
    public List<string> XmlData = new();
}
