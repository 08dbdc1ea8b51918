namespace Nubrix.ClientModels;

public class UpdateUserDataRequest
{
    public Dictionary<string, string> Data = new();
    /// <summary>Filled from the client settings when none.</summary>
    public string? GameGuid;
    public string? UserGuid;
}
