/*
 * Echoes a file name, so the caller can tell which map the deletion reply concerns.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCustomMapDeleteResult : NubrixResultCommon
{
    public string? FileName;
}
