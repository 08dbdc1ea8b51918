/*
 * Holds one stored text and its last update time; its key lives in GetUserDataResult.Data.
 */
namespace Nubrix.ClientModels;

public class UserDataRecord
{
    public DateTime LastUpdated;
    public string? Value;
}
