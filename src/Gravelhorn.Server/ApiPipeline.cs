/*
 * Wraps endpoint functions as ASP.NET Core request handlers that share one way of reading,
 * checking and answering. Run reads the body, shows it to the watchers, lets Answer check the key,
 * parse the JSON and call the endpoint, and hands the resulting ApiReply to Write. Refusals travel
 * as ordinary replies, so they get the same envelope as results. A request keeps its state in
 * locals and its ApiCall; the options, database and log are shared by the requests running at the
 * same time.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Gravelhorn.Server;

/// <summary>Every API request: the body (read as gzip only when it starts 1F 8B), the key check, the endpoint,
/// then the envelope, gzip-packed when the client accepts it. Under "X-ReportErrorAsSuccess: true" a refusal is an
/// error envelope over HTTP 200; otherwise its code is the HTTP status.</summary>
public sealed class ApiPipeline
{
    const int MaxBodyBytes = 32 * 1024 * 1024;

    readonly BackendOptions options;
    readonly BackendDatabase database;
    readonly ILogger log;

    public ApiPipeline(BackendOptions options, BackendDatabase database, ILogger log)
    {
        this.options = options;
        this.database = database;
        this.log = log;
    }

    /// <summary>Raised with each request before its key check (for an in-process watcher).</summary>
    public event Action<ObservedRequest>? RequestReceived;

    public RequestDelegate Handle(Func<ApiCall, ApiReply> endpoint) => context => Run(context, endpoint);

    async Task Run(HttpContext context, Func<ApiCall, ApiReply> endpoint)
    {
        ApiReply reply;
        byte[]? body = await ReadBody(context);
        // An unreadable body is answered here with 400, so it reaches neither the watchers nor the
        // key check.
        if (body is null) reply = ApiReply.InvalidParams("The body is too large or not readable");
        else
        {
            string text = Encoding.UTF8.GetString(body);
            Observe(context, text);
            reply = Answer(context, text, endpoint);
        }
        await Write(context, reply);
    }

    ApiReply Answer(HttpContext context, string text, Func<ApiCall, ApiReply> endpoint)
    {
        // Comes before parsing, so a wrong key gets 403 whatever the body holds.
        if (!Secrets.SameKey(context.Request.Headers["x-api-key"].ToString(), options.ApiKey))
            return ApiReply.Fail(403, "InvalidApiKey", "The API key is not valid");
        JsonObject? body;
        // An empty body is accepted on GET alone; with another method it goes to the parser, which
        // throws on empty text and so leads to the 400 below.
        if (text.Length == 0 && HttpMethods.IsGet(context.Request.Method)) body = new JsonObject(); // a query, its values in the address
        else
        {
            try { body = JsonNode.Parse(text) as JsonObject; }
            catch (JsonException) { body = null; }
        }
        // Null stands for malformed text, a literal null, and valid JSON of another kind, such as
        // an array, which the cast turns to null.
        if (body is null) return ApiReply.InvalidParams("The body is no JSON object");
        try { return endpoint(new ApiCall(context, body, database)); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The exception's kind and message go to the log only; the client gets a fixed text.
            log.LogError("{Path} failed: {Kind} {Message}", context.Request.Path.Value, e.GetType().Name, e.Message);
            return ApiReply.Fail(500, "UnkownError", "The service failed");
        }
    }

    static async Task<byte[]?> ReadBody(HttpContext context)
    {
        try
        {
            using var raw = new MemoryStream();
            await context.Request.Body.CopyToAsync(raw, context.RequestAborted);
            // The limit applies to the bytes as sent and again, below, to the unpacked ones.
            if (raw.Length > MaxBodyBytes) return null;
            byte[] bytes = raw.ToArray();
            // JSON text can't begin with byte 1F, so a plain body is never mistaken for a packed
            // one.
            if (bytes.Length < 2 || bytes[0] != 0x1F || bytes[1] != 0x8B) return bytes;
            using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = await gzip.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                plain.Write(chunk, 0, n);
                // Checked after each chunk, so a small body that unpacks to a huge one stops at
                // most 80 KiB past the limit.
                if (plain.Length > MaxBodyBytes) return null;
            }
            return plain.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            // Null becomes a 400 in Run. Cancellation is not among the caught kinds and passes on
            // to the caller.
            return null;
        }
    }

    void Observe(HttpContext context, string body)
    {
        // Without a watcher the header copy is skipped. Watchers run inside the request, so a slow
        // one delays its answer.
        var watchers = RequestReceived;
        if (watchers is null) return;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in context.Request.Headers) headers[name] = values.ToString();
        watchers(new ObservedRequest(context.Request.Path.Value ?? "", headers, body));
    }

    static async Task Write(HttpContext context, ApiReply reply)
    {
        var envelope = new JsonObject
        {
            ["code"] = reply.Code,
            ["status"] = StatusWord(reply.Code),
            ["data"] = reply.Data,
        };
        if (reply.ErrorCode is not null)
        {
            envelope["error"] = reply.ErrorCode;
            envelope["errorCode"] = reply.ErrorCode;
            envelope["errorMessage"] = reply.Message;
        }
        bool asSuccess = string.Equals(context.Request.Headers["X-ReportErrorAsSuccess"].ToString(), "true", StringComparison.OrdinalIgnoreCase);
        context.Response.StatusCode = reply.Code == 200 || asSuccess ? 200 : reply.Code;
        context.Response.ContentType = "application/json";
        byte[] bytes = Encoding.UTF8.GetBytes(envelope.ToJsonString());
        if (context.Request.Headers.AcceptEncoding.ToString().Contains("gzip", StringComparison.OrdinalIgnoreCase))
        {
            using var packed = new MemoryStream();
            // The stream must be closed before ToArray, because closing writes the last block and
            // the trailer; without them the client gets a truncated body.
            using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(bytes);
            bytes = packed.ToArray();
            context.Response.Headers.ContentEncoding = "gzip";
        }
        // Set after packing, so that it counts the bytes really sent.
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }

    /// <summary>
    /// A code without its own arm is worded as a server error, so a new refusal code such as 409
    /// needs one here.
    /// </summary>
    static string StatusWord(int code) => code switch
    {
        200 => "OK",
        400 => "BadRequest",
        401 => "Unauthorized",
        403 => "Forbidden",
        404 => "NotFound",
        _ => "InternalServerError",
    };
}
