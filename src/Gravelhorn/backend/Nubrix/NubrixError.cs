using System.Text;

namespace Nubrix;

/// <summary>A failed backend request as handed to error callbacks.</summary>
public class NubrixError
{
    public string ApiEndpoint = "";
    public int HttpCode;
    public string HttpStatus = "";
    public NubrixErrorCode Error;
    public string ErrorMessage = "";
    public Dictionary<string, List<string>>? ErrorDetails;
    public object? CustomData;

    // One buffer for every report; cleared at the start of each.
    static readonly StringBuilder report = new();

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.AppendFormat("{0} NubrixError({1}, {2}, {3} {4}", ApiEndpoint, Error, ErrorMessage, HttpCode, HttpStatus);
        if (ErrorDetails is null || ErrorDetails.Count == 0) return sb.Append(')').ToString();
        sb.Append(" - Details: ");
        foreach (var (key, values) in ErrorDetails) sb.Append(key).Append(": ").Append(string.Join(", ", values)).Append(" | ");
        return sb.Append(')').ToString();
    }

    /// <summary>The endpoint, ": ", the message, then per detail value a line break, the key, ": " and the value.</summary>
    public string GenerateErrorReport()
    {
        report.Clear();
        report.Append(ApiEndpoint).Append(": ").Append(ErrorMessage);
        if (ErrorDetails is not null)
            foreach (var (key, values) in ErrorDetails)
                foreach (var value in values) report.Append('\n').Append(key).Append(": ").Append(value);
        return report.ToString();
    }
}
