/*
 * Gives the reason that a NubrixException carries in its Code.
 */
namespace Nubrix;

public enum NubrixExceptionCode
{
    DeveloperKeyNotSet = 0,
    EntityTokenNotSet = 1,
    NotLoggedIn = 2,
    TitleNotSet = 3,
}
