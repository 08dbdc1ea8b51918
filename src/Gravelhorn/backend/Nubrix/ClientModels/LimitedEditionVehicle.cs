namespace Nubrix.ClientModels;

/// <summary>A vehicle record offered for a while; MinimumAppVersion empty for every version.</summary>
public class LimitedEditionVehicle
{
    public string? XmlData;
    public string? MinimumAppVersion;
}
