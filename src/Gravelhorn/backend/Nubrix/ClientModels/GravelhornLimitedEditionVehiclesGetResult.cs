/*
 * Returns the limited-edition vehicles; a transport without this endpoint calls onError instead of
 * giving an empty list.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornLimitedEditionVehiclesGetResult : NubrixResultCommon
{
    public List<LimitedEditionVehicle> LimitedEditionVehicles = new();
}
