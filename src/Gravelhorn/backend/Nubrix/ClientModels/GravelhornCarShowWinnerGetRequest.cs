/*
 * Asks for the car-show winner and adds no arguments to the common request.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowWinnerGetRequest : NubrixRequestCommon
{
}
