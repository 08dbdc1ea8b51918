/*
 * Asks for a window of the custom-map list, From and Count giving its bounds, narrowed by search
 * text, favourites and visibility.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCustomMapsGetRequest : NubrixRequestCommon
{
    public int From;
    public int Count;
    public string? SortType;
    public string? Search;
    public int SearchBy;
    public string? FavsList;
    public bool IncludeHidden;
    public string? GameGuid;
}
