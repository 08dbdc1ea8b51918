using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Gravelhorn.Engine;

/// <summary>One HTTP request, sent in the background and polled each frame: a routine yields it, or reads
/// <see cref="IsDone"/>. When done, <see cref="Error"/> is empty on success; a status outside 2xx gives
/// "&lt;code&gt; &lt;reason&gt;" (e.g. "403 Forbidden"), a time-out <see cref="TimedOutText"/>, and any other failure its
/// description. The reply's bytes are kept in every case.</summary>
public sealed class WebRequest : CustomYieldInstruction
{
    public const float DefaultTimeoutSeconds = 30f;
    public const string TimedOutText = "Request timed out";

    // One client for the program: connections are pooled; replies are read as sent (no automatic unpacking).
    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
        AllowAutoRedirect = false,
    }) { Timeout = Timeout.InfiniteTimeSpan };

    readonly HttpMethod method;
    readonly Func<HttpContent?> makeContent;
    CancellationTokenSource? cancel;
    volatile bool done;

    WebRequest(HttpMethod method, string url, Func<HttpContent?> makeContent)
    {
        this.method = method;
        Url = url;
        this.makeContent = makeContent;
    }

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, () => null);

    /// <summary>A POST of raw bytes; the content type comes from the headers.</summary>
    public static WebRequest Post(string url, byte[] body) => new(HttpMethod.Post, url, () => new ByteArrayContent(body));

    public static WebRequest Put(string url, byte[] body) => new(HttpMethod.Put, url, () => new ByteArrayContent(body));

    /// <summary>A POST of form fields, url-encoded.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var copy = fields.ToList();
        return new(HttpMethod.Post, url, () => new FormUrlEncodedContent(copy));
    }

    /// <summary>A multipart/form-data POST of the sections in order.</summary>
    public static WebRequest PostMultipart(string url, IEnumerable<MultipartSection> sections)
    {
        var copy = sections.ToList();
        return new(HttpMethod.Post, url, () =>
        {
            var form = new MultipartFormDataContent();
            foreach (var s in copy)
            {
                var part = new ByteArrayContent(s.Data);
                if (s.ContentType is not null) part.Headers.ContentType = MediaTypeHeaderValue.Parse(s.ContentType);
                if (s.FileName is null) form.Add(part, s.Name);
                else if (s.FileName.Length == 0)
                {
                    // An empty file name is sent as such (the form type refuses one).
                    part.Headers.ContentDisposition = new ContentDispositionHeaderValue("form-data") { Name = "\"" + s.Name + "\"", FileName = "\"\"" };
                    form.Add(part);
                }
                else form.Add(part, s.Name, s.FileName);
            }
            return form;
        });
    }

    public string Url { get; }

    public string Method => method.Method;

    /// <summary>Headers to send; set before <see cref="Send"/>. Content headers (type, encoding) go on the body.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Real seconds before the request gives up with <see cref="TimedOutText"/>.</summary>
    public float TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    public bool IsSent { get; private set; }

    public bool IsDone => done;

    public override bool KeepWaiting => !done;

    /// <summary>Empty on success; set once <see cref="IsDone"/>.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The reply's status; 0 when no reply came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The reply's body as sent (empty when none).</summary>
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    public string Text => Encoding.UTF8.GetString(Bytes);

    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>Starts the request (once); returns it so it can be yielded.</summary>
    public WebRequest Send()
    {
        if (IsSent) return this;
        IsSent = true;
        cancel = new CancellationTokenSource();
        _ = Run(cancel.Token);
        return this;
    }

    /// <summary>Gives the request up; it ends as failed with "Request aborted".</summary>
    public void Abort()
    {
        if (done || cancel is null) return;
        aborted = true;
        cancel.Cancel();
    }

    volatile bool aborted;

    async Task Run(CancellationToken token)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (TimeoutSeconds > 0 && float.IsFinite(TimeoutSeconds)) timeout.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
        string error = "";
        try
        {
            using var message = new HttpRequestMessage(method, Url);
            message.Content = makeContent();
            foreach (var (name, value) in Headers)
            {
                if (message.Headers.TryAddWithoutValidation(name, value)) continue;
                message.Content ??= new ByteArrayContent(Array.Empty<byte>());
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            using var reply = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            ResponseCode = (int)reply.StatusCode;
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (name, values) in reply.Headers) headers[name] = string.Join(", ", values);
            foreach (var (name, values) in reply.Content.Headers) headers[name] = string.Join(", ", values);
            ResponseHeaders = headers;
            Bytes = await reply.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
                error = $"{ResponseCode} {(string.IsNullOrEmpty(reply.ReasonPhrase) ? reply.StatusCode.ToString() : reply.ReasonPhrase)}";
        }
        catch (OperationCanceledException)
        {
            error = aborted ? "Request aborted" : TimedOutText;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or NotSupportedException or ArgumentException)
        {
            error = string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message;
        }
        Error = error;
        done = true;
    }
}
