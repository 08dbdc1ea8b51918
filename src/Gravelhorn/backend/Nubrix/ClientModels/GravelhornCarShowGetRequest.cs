/*
 * Asks for car-show entries from an offset, with a sort type and an optional random page order.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowGetRequest : NubrixRequestCommon
{
    public int Skip;
    public int CarShowSortTypeId;
    public bool GenerateRandomPageOrder;
}
