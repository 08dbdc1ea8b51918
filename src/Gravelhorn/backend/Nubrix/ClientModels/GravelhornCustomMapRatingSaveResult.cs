/*
 * Names the rated map's file, so the reply can be matched to its map.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCustomMapRatingSaveResult : NubrixResultCommon
{
    public string? FileName;
}
