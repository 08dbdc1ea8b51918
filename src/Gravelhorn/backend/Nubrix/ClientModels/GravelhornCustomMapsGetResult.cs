/*
 * Returns the map search results as one text, which the caller must parse itself.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCustomMapsGetResult : NubrixResultCommon
{
    public string? MapsSearchResults;
}
