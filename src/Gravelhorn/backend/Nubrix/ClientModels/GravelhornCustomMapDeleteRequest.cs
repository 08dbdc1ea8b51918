/*
 * Deletes a custom map, identified by game, user and file name.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCustomMapDeleteRequest : NubrixRequestCommon
{
    public string? GameGuid;
    public string? UserGuid;
    public string? FileName;
}
