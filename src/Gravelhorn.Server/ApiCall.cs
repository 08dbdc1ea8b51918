using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Gravelhorn.Server;

/// <summary>One request to the API: its JSON object and the caller its session ticket names.</summary>
public sealed class ApiCall
{
    readonly BackendDatabase database;
    string? caller;
    bool callerLooked;

    public ApiCall(HttpContext context, JsonObject body, BackendDatabase database)
    {
        Context = context;
        Body = body;
        this.database = database;
    }

    public HttpContext Context { get; }

    public JsonObject Body { get; }

    /// <summary>The user of the session in "X-Authorization"; null without a live one.</summary>
    public string? Caller
    {
        get
        {
            if (callerLooked) return caller;
            callerLooked = true;
            string ticket = Context.Request.Headers["X-Authorization"].ToString();
            if (ticket.Length > 0) caller = database.UserOfSession(Secrets.Digest(ticket));
            return caller;
        }
    }

    /// <summary>A text member; null when absent, null or not a text.</summary>
    public string? Text(string name)
        => Body[name] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    public bool? Bool(string name)
        => Body[name] is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? v.GetValue<bool>() : null;

    public JsonObject? Object(string name) => Body[name] as JsonObject;

    public JsonArray? Array(string name) => Body[name] as JsonArray;
}
