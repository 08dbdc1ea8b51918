/*
 * Returns the file name of the saved map, the name other custom-map requests use.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCustomMapSaveResult : NubrixResultCommon
{
    public string? FileName;
}
