/*
 * Carries a prepared CallRequestContainer over HTTP. MakeApiCall sets the headers and starts
 * PostNubrixApiCall, which sends, polls once a frame and passes the reply text to OnReply or the
 * failure text to OnTransportError; these fill the container and run its callbacks. An envelope
 * with code 200 takes the success path, and other codes become a NubrixError.
 * NubrixHttp.RequestsInFlight goes up before the coroutine starts and down in its finally block,
 * so the two must stay paired. The Simple calls share the timeout and the polling but use no
 * container, envelope or counter.
 */
using System.Collections;
using System.IO.Compression;
using System.Text;
using Gravelhorn.Engine;
using Nubrix.Json;
using Nubrix.SharedModels;

namespace Nubrix.Internal;

/// <summary>The transport: posts a prepared request and waits for its reply one frame at a time.</summary>
public class NubrixWww : Singleton<NubrixWww>
{
    /// <summary>
    /// Goes to onText, not onError, when the reply has zero bytes. OnReply then fails to parse it
    /// as JSON, and the catch in PostNubrixApiCall turns that into a transport error starting with
    /// UnhandledErrorPrefix.
    /// </summary>
    public const string EmptyReplyText = "Unexpected error: cannot decompress GZIP stream.";
    public const string UnhandledErrorPrefix = "Unhandled error in NubrixWWW: ";

    public bool _isInitialized = true;
    public int _pendingWwwMessages;
    /// <summary>Sent only for entity-token calls (the game makes none).</summary>
    public string EntityToken = "";
    /// <summary>Real seconds a request may take before it ends as timed out.</summary>
    public float RequestTimeoutSeconds = WebRequest.DefaultTimeoutSeconds;

    public int GetPendingMessages() => _pendingWwwMessages;

    public void MakeApiCall(CallRequestContainer container)
    {
        var headers = container.RequestHeaders;
        // Assigning by key replaces an extra header of the same name. The payload is not
        // compressed here, so it must already be gzip data to match the Content-Encoding header.
        headers["Content-Type"] = "application/json";
        headers["Content-Encoding"] = "GZIP";
        headers["Accept-Encoding"] = "GZIP";
        var request = WebRequest.Post(container.FullUrl, container.Payload);
        foreach (var (key, value) in headers) request.Headers[key] = value;
        request.TimeoutSeconds = RequestTimeoutSeconds;
        container.HttpRequest = request;
        NubrixHttp.RequestsInFlight++;
        NubrixHttp.RequestsSent++;
        NubrixHttp.Instance.StartCoroutine(PostNubrixApiCall(request, text => OnReply(container, text), text => OnTransportError(container, text)));
    }

    /// <summary>Waits for one request, unpacks a gzip reply and hands its text on; any failure on the way becomes a
    /// transport error.</summary>
    public IEnumerator PostNubrixApiCall(WebRequest request, Action<string> onText, Action<string> onError)
    {
        request.Send();
        while (!request.IsDone) yield return null;
        // C# allows no yield inside a try that has a catch, so the waiting is done before this
        // block.
        try
        {
            if (!string.IsNullOrEmpty(request.Error)) onError(request.Error);
            else
            {
                // The catch covers onText too: a broken gzip stream, text that is no JSON or a
                // fault inside OnReply ends in onError.
                try
                {
                    byte[] bytes = request.Bytes;
                    // A gzip stream starts with the bytes 1F 8B, so the body itself decides, not a
                    // reply header. A plain JSON body starts with "{" (7B) and is decoded as it
                    // is.
                    if (bytes.Length >= 2 && bytes[0] == 0x1F && bytes[1] == 0x8B) onText(Encoding.UTF8.GetString(Gunzip(bytes)));
                    else if (bytes.Length > 0) onText(Encoding.UTF8.GetString(bytes));
                    else onText(EmptyReplyText);
                }
                catch (Exception e)
                {
                    onError(UnhandledErrorPrefix + e.Message);
                }
            }
        }
        finally { NubrixHttp.RequestsInFlight--; }
    }

    /// <summary>Raw calls without envelope or headers (no caller in the game).</summary>
    public void SimpleGetCall(string fullUrl, Action<byte[]> onBytes, Action<string> onError)
        => NubrixHttp.Instance.StartCoroutine(SimpleCallCoroutine("get", fullUrl, null, onBytes, onError));

    public void SimplePutCall(string fullUrl, byte[] payload, Action<byte[]> onBytes, Action<string> onError)
        => NubrixHttp.Instance.StartCoroutine(SimpleCallCoroutine("put", fullUrl, payload, onBytes, onError));

    public void SimplePostCall(string fullUrl, byte[] payload, Action<byte[]> onBytes, Action<string> onError)
        => NubrixHttp.Instance.StartCoroutine(SimpleCallCoroutine("post", fullUrl, payload, onBytes, onError));

    /// <summary>Without a payload a GET; with one a PUT of the bytes ("put") or a POST of them read as UTF-8 text.</summary>
    public IEnumerator SimpleCallCoroutine(string method, string fullUrl, byte[]? payload, Action<byte[]> onBytes, Action<string> onError)
    {
        // With a null payload the method name is ignored. The PUT passes the bytes unchanged,
        // while the POST decodes and re-encodes them, so a byte that is not valid UTF-8, such as
        // FF, goes out as EF BF BD.
        var request = payload is null ? WebRequest.Get(fullUrl)
            : method == "put" ? WebRequest.Put(fullUrl, payload)
            : WebRequest.Post(fullUrl, Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(payload)));
        request.TimeoutSeconds = RequestTimeoutSeconds;
        request.Send();
        while (!request.IsDone) yield return null;
        if (!string.IsNullOrEmpty(request.Error)) onError(request.Error);
        else onBytes(request.Bytes);
    }

    static byte[] Gunzip(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var chunk = new byte[4096];
        int n;
        while ((n = gzip.Read(chunk, 0, chunk.Length)) > 0) output.Write(chunk, 0, n);
        return output.ToArray();
    }

    static void OnReply(CallRequestContainer c, string text)
    {
        // The JSON text "null" deserializes to null and throws here, which the caller's catch
        // reports as a transport error.
        var envelope = JsonWrapper.Instance.DeserializeObject<HttpResponseObject>(text)
            ?? throw new FormatException("the reply is no envelope");
        if (envelope.code == 200)
        {
            // The payload is kept as raw JSON because its type is known only to the container's
            // delegate. JsonResponse must be set before that delegate runs, and ApiResult is used
            // only after it.
            c.JsonResponse = envelope.data is System.Text.Json.JsonElement data ? data.GetRawText() : "null";
            c.DeserializeResultJson!();
            c.ApiResult!.Request = c.ApiRequest;
            c.ApiResult.CustomData = c.CustomData;
            NubrixHttp.OnNubrixApiResult(c.ApiResult, c.ApiEndpoint);
            // Caught here so that a fault in the caller's code does not reach the catch in
            // PostNubrixApiCall, which would run the error callback for a call that succeeded.
            try { c.InvokeSuccessCallback!(); }
            catch (Exception e) { Log.Exception(e, "NubrixHttp - the result callback of " + c.ApiEndpoint); }
            return;
        }
        // Without an error callback the error is neither built nor logged.
        if (c.ErrorCallback is null) return;
        c.Error = NubrixHttp.GenerateNubrixError(c.ApiEndpoint, text, c.CustomData);
        CallError(c);
        Log.Error(c.Error.ToString());
    }

    static void OnTransportError(CallRequestContainer c, string text)
    {
        // This exact text ends the call with no callback and no log line; any other text continues
        // below.
        if (text == "403 Forbidden") return;
        c.JsonResponse = text;
        if (c.ErrorCallback is null) return;
        c.Error = NubrixHttp.GenerateNubrixError(c.ApiEndpoint, text, c.CustomData);
        CallError(c);
        Log.Error(c.Error.GenerateErrorReport());
    }

    // A fault in the caller's error callback is logged; it must not become a second callback.
    static void CallError(CallRequestContainer c)
    {
        try { c.ErrorCallback!(c.Error!); }
        catch (Exception e) { Log.Exception(e, "NubrixHttp - the error callback of " + c.ApiEndpoint); }
    }
}
