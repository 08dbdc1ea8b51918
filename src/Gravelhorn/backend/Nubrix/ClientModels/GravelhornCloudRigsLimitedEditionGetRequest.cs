/*
 * Asks for limited-edition rigs, starting after the first Skip entries.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCloudRigsLimitedEditionGetRequest : NubrixRequestCommon
{
    public int Skip;
}
