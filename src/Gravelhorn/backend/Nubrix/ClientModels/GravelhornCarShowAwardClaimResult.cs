/*
 * Tells a car-show claimant whether he won, his place, and the gold and money awarded.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowAwardClaimResult : NubrixResultCommon
{
    public bool isWinner;
    public int Place;
    public int GoldAward;
    public int MoneyAward;
}
