/*
 * Sends JSON requests over WebRequest and turns each reply into a call of the result or the error
 * callback. Post and Get both go through Send, which sets the headers and starts Wait as a
 * coroutine on NubrixHttp.Instance; Wait polls until the request is done, and Envelope unpacks and
 * parses the bytes. The request counters belong to NubrixHttp, so Send and Wait must keep them
 * balanced.
 */
using System.Collections;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.Internal;

namespace Gravelhorn;

/// <summary>Calls to the platform services' stand-ins beside the backend (same address and key): JSON in, the reply
/// envelope's data out on the main thread, and every failure as a report to the error callback. Tokens and tickets
/// go only in headers and are never logged.</summary>
public static class PlatformHttp
{
    public static void Post(string path, JsonObject body, Dictionary<string, string>? headers, Action<JsonObject> onResult, Action<string> onError)
        => Send(HttpMethod.Post, path, body, headers, onResult, onError);

    public static void Get(string pathAndQuery, Dictionary<string, string>? headers, Action<JsonObject> onResult, Action<string> onError)
        => Send(HttpMethod.Get, pathAndQuery, null, headers, onResult, onError);

    static void Send(HttpMethod method, string path, JsonObject? body, Dictionary<string, string>? headers, Action<JsonObject> onResult, Action<string> onError)
    {
        // Here onError runs before Post or Get returns, and no request is counted.
        if (Settings.BaseApiUrl.Length == 0)
        {
            onError("NoService: no backend address is configured");
            return;
        }
        string url = Settings.BaseApiUrl + path;
        // A Post with a null body still sends an empty JSON object.
        var request = method == HttpMethod.Get ? WebRequest.Get(url) : WebRequest.Post(url, Encoding.UTF8.GetBytes(body?.ToJsonString() ?? "{}"));
        if (method != HttpMethod.Get) request.Headers["Content-Type"] = "application/json";
        request.Headers["Accept-Encoding"] = "gzip";
        request.Headers["X-ReportErrorAsSuccess"] = "true";
        request.Headers["x-api-key"] = Settings.ApiKey;
        // The caller's headers are set last, after the fixed ones.
        if (headers is not null) foreach (var (name, value) in headers) request.Headers[name] = value;
        // Counted before the coroutine starts, because the finally in Wait takes one off again.
        NubrixHttp.RequestsInFlight++;
        NubrixHttp.RequestsSent++;
        NubrixHttp.Instance.StartCoroutine(Wait(request, path, onResult, onError));
    }

    static IEnumerator Wait(WebRequest request, string path, Action<JsonObject> onResult, Action<string> onError)
    {
        request.Send();
        while (!request.IsDone) yield return null;
        try
        {
            // The transport error is tested first, then an unreadable reply, then the code. A code
            // sent as the text "200" is not a number and so ends as an error.
            if (!string.IsNullOrEmpty(request.Error)) Call(onError, request.Error, path);
            else if (Envelope(request.Bytes) is not { } envelope) Call(onError, "BadReply: the reply is no envelope", path);
            else if (envelope["code"]?.GetValueKind() == JsonValueKind.Number && envelope["code"]!.GetValue<int>() == 200)
            {
                // Missing data, or data that is not an object, becomes an empty object, so
                // onResult never gets null.
                var data = envelope["data"] as JsonObject ?? new JsonObject();
                // Caught here so that a throwing result callback is logged and does not also set
                // off onError.
                try { onResult(data); }
                catch (Exception e) { Log.Exception(e, "PlatformHttp - the result callback of " + path); }
            }
            else Call(onError, $"{Text(envelope, "errorCode")}: {Text(envelope, "errorMessage")}", path);
        }
        finally { NubrixHttp.RequestsInFlight--; }
    }

    static void Call(Action<string> onError, string report, string path)
    {
        try { onError(report); }
        catch (Exception e) { Log.Exception(e, "PlatformHttp - the error callback of " + path); }
    }

    /// <summary>
    /// A missing or non-text member reads as empty: errorCode "NotAuthorized" without a message is
    /// reported as "NotAuthorized: ".
    /// </summary>
    static string Text(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    /// <summary>
    /// Returns null for broken gzip, for bytes that are not JSON (an empty reply too) and for JSON
    /// that is not an object.
    /// </summary>
    static JsonObject? Envelope(byte[] bytes)
    {
        try
        {
            // 1F 8B opens a gzip stream and cannot open JSON text, so a plain reply skips the
            // unpacking.
            if (bytes.Length >= 2 && bytes[0] == 0x1F && bytes[1] == 0x8B)
            {
                using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
                using var plain = new MemoryStream();
                gzip.CopyTo(plain);
                bytes = plain.ToArray();
            }
            return JsonNode.Parse(bytes) as JsonObject;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException) { return null; }
    }
}
