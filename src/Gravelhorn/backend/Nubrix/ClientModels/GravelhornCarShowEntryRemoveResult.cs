/*
 * Adds nothing to the common reply; it gives the removal call its own result type.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowEntryRemoveResult : NubrixResultCommon
{
}
