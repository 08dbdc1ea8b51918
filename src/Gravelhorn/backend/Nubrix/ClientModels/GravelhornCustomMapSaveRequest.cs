/*
 * Uploads a custom map: LevelData is the map itself as text, the other fields describe it, its
 * owner and its visibility in listings.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCustomMapSaveRequest : NubrixRequestCommon
{
    public string? GameGuid;
    public string? UserGuid;
    public string? FileName;
    public string? Name;
    public string? Description;
    public int Rating;
    public bool IsVisible;
    public string? PlayerName;
    public string? LevelData;
}
