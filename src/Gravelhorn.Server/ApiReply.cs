using System.Globalization;
using System.Text.Json.Nodes;

namespace Gravelhorn.Server;

/// <summary>What an endpoint answers: its result record, or a refusal with its code, error word and message.</summary>
public sealed class ApiReply
{
    ApiReply(int code, JsonNode? data, string? errorCode, string? message)
    {
        Code = code;
        Data = data;
        ErrorCode = errorCode;
        Message = message;
    }

    public int Code { get; }

    public JsonNode? Data { get; }

    public string? ErrorCode { get; }

    public string? Message { get; }

    public static ApiReply Ok(JsonObject data) => new(200, data, null, null);

    public static ApiReply Fail(int code, string errorCode, string message) => new(code, null, errorCode, message);

    public static ApiReply InvalidParams(string message) => Fail(400, "InvalidParams", message);

    public static ApiReply NotAuthenticated() => Fail(401, "NotAuthenticated", "This call needs a session");

    public static ApiReply NotAuthorized(string message) => Fail(403, "NotAuthorized", message);

    /// <summary>A date-time as the client reads it.</summary>
    public static string Date(DateTime utc) => utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.FFFFFFZ", CultureInfo.InvariantCulture);
}
