/*
 * Describes one stored version of a custom map; date and size arrive as text, not parsed values.
 */
namespace Nubrix.ClientModels;

public class GravelhornCustomMapHistory
{
    public string? VersionId;
    public string? Date;
    public string? Size;
}
