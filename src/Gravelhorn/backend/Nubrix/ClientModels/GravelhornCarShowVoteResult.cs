/*
 * Returns a decimal rating in answer to a car-show vote.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowVoteResult : NubrixResultCommon
{
    public decimal Rating;
}
