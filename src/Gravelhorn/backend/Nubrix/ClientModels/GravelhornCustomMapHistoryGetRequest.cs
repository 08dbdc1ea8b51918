/*
 * Asks for the stored versions of one custom map, by file name and game.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCustomMapHistoryGetRequest : NubrixRequestCommon
{
    public string? FileName;
    public string? GameGuid;
}
