namespace Nubrix.ClientModels;

public class GetUserDataResult
{
    public Dictionary<string, UserDataRecord> Data = new();
    public uint DataVersion;
}
