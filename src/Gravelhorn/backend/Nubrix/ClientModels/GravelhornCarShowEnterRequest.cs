/*
 * Enters one vehicle in the car show; the whole entry travels as a nested object.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowEnterRequest : NubrixRequestCommon
{
    public CarShowEntry? Entry;
}
