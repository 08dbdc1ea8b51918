using System.Text;

namespace Nubrix;

/// <summary>A failed backend request: the endpoint, the message and detail entries.</summary>
public class NubrixError
{
    public string Endpoint = "";
    public string ErrorMessage = "";
    public Dictionary<string, List<string>>? ErrorDetails;

    /// <summary>The endpoint, ": ", the message, then per detail value a line break, the entry's key, ": " and the value.</summary>
    public string GenerateErrorReport()
    {
        var sb = new StringBuilder().Append(Endpoint).Append(": ").Append(ErrorMessage);
        if (ErrorDetails is not null)
            foreach (var (key, list) in ErrorDetails)
                foreach (var value in list) sb.Append('\n').Append(key).Append(": ").Append(value);
        return sb.ToString();
    }
}
