using System.Text.Json.Serialization;

namespace Nubrix.SharedModels;

/// <summary>Base of every result record; both members are filled by the client, never read from the wire.</summary>
public class NubrixResultCommon
{
    [JsonIgnore] public NubrixRequestCommon? Request;
    [JsonIgnore] public object? CustomData;
}
