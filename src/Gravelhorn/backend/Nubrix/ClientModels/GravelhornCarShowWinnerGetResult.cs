/*
 * Wraps the car-show winner; CarShowWinner stays null when the reply names none.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowWinnerGetResult : NubrixResultCommon
{
    public CarShowWinner? CarShowWinner;
}
