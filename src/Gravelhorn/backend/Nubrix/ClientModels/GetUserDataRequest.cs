namespace Nubrix.ClientModels;

public class GetUserDataRequest
{
    public uint? IfChangedFromDataVersion;
    public List<string> Keys = new();
    /// <summary>Filled from the client settings when none.</summary>
    public string? GameGuid;
    public string? UserGuid;
}
