/*
 * Adds nothing to the common reply; the updated record is not part of it.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornNormalMapLeaderboardSaveResult : NubrixResultCommon
{
}
