namespace Nubrix.SharedModels;

/// <summary>Base of every request record; the pipeline fills the version.</summary>
public class NubrixRequestCommon
{
    public string? ApplicationVersion { get; set; }
}
