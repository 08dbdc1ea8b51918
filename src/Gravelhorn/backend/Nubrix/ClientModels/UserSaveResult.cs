/*
 * Adds nothing to the common reply; it gives the user save its own result type.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class UserSaveResult : NubrixResultCommon
{
}
