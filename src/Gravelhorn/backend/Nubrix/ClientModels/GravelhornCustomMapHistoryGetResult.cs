/*
 * Returns a custom map's versions; the list starts empty rather than null.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCustomMapHistoryGetResult : NubrixResultCommon
{
    public List<GravelhornCustomMapHistory> Versions = new();
}
