namespace Nubrix.ClientModels;

public class UpdateUserDataResult
{
    public uint DataVersion;
}
