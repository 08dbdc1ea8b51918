/*
 * Plays the server for web request tests, over real sockets. The constructor starts AcceptLoop,
 * which hands each connection to its own Serve task; that reads one request, records it in
 * Requests, asks Script for the reply and closes the connection. Recording comes before replying,
 * so a client that has its reply can rely on finding its request in the queue. Connections are
 * served side by side, so Script may be called from several at once. Dispose ends the loop and the
 * waiting connections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Gravelhorn.Tests.Net;

/// <summary>A bare HTTP/1.1 listener on 127.0.0.1 and a free port that answers each request with the bytes its
/// script gives (null: never answers). It records what it was sent.</summary>
public sealed class ScriptedHttpListener : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only once the listener has
    /// started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Kept so that Dispose can close connections still being served.
    /// </summary>
    readonly ConcurrentBag<TcpClient> clients = new();

    public ScriptedHttpListener(Func<SeenRequest, byte[]?> script)
    {
        Script = script;
        listener.Start();
        _ = AcceptLoop();
    }

    public Func<SeenRequest, byte[]?> Script { get; set; }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Address => $"http://127.0.0.1:{Port}";

    public ConcurrentQueue<SeenRequest> Requests { get; } = new();

    /// <summary>A whole reply: status line, the headers, a content length and the body.</summary>
    public static byte[] Reply(int code, string reason, byte[] body, params (string Name, string Value)[] headers)
    {
        var head = new StringBuilder($"HTTP/1.1 {code} {reason}\r\n");
        foreach (var (n, v) in headers) head.Append(n).Append(": ").Append(v).Append("\r\n");
        // The length counts bytes of the body, not characters. Length and close are added here, so
        // the caller's headers should leave them out.
        head.Append("Content-Length: ").Append(body.Length).Append("\r\nConnection: close\r\n\r\n");
        return [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
    }

    public static byte[] Reply(int code, string reason, string body) => Reply(code, reason, Encoding.UTF8.GetBytes(body));

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            // Cancelling the token or stopping the listener makes this throw, which is how the
            // loop ends.
            try { c = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            clients.Add(c);
            _ = Serve(c);
        }
    }

    async Task Serve(TcpClient c)
    {
        try
        {
            var stream = c.GetStream();
            var buffer = new List<byte>();
            var chunk = new byte[4096];
            int headEnd;
            // A request may arrive in several pieces, so the whole buffer is searched again after
            // each read. Bytes past the head stay in it as the start of the body.
            while ((headEnd = IndexOfHeadEnd(buffer)) < 0)
            {
                int n = await stream.ReadAsync(chunk, stop.Token);
                // The client closed before its head was complete, so nothing is recorded.
                if (n == 0) return;
                buffer.AddRange(chunk.AsSpan(0, n).ToArray());
            }
            string[] lines = Encoding.ASCII.GetString(buffer.ToArray(), 0, headEnd).Split("\r\n");
            var parts = lines[0].Split(' ');
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var line in lines.Skip(1))
            {
                int colon = line.IndexOf(':');
                if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
            // Without a Content-Length the body is taken as empty; a chunked body isn't read.
            int length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l) : 0;
            // The 4 is the blank line's "\r\n\r\n": a head ending at 60 with a length of 7 needs
            // 71 bytes.
            while (buffer.Count < headEnd + 4 + length)
            {
                int n = await stream.ReadAsync(chunk, stop.Token);
                if (n == 0) break;
                buffer.AddRange(chunk.AsSpan(0, n).ToArray());
            }
            var body = buffer.Skip(headEnd + 4).Take(length).ToArray();
            var seen = new SeenRequest(parts[0], parts[1], headers, body);
            Requests.Enqueue(seen);
            var reply = Script(seen);
            // Holds the connection open without a byte sent until Dispose cancels the wait.
            if (reply is null) { await Task.Delay(Timeout.Infinite, stop.Token); return; }
            await stream.WriteAsync(reply, stop.Token);
            await stream.FlushAsync(stop.Token);
        }
        catch (Exception) { }
        finally { c.Dispose(); }
    }

    /// <summary>
    /// Gives the index of the first byte of "\r\n\r\n", or -1 while it hasn't arrived.
    /// </summary>
    static int IndexOfHeadEnd(List<byte> b)
    {
        for (int i = 0; i + 3 < b.Count; i++)
            if (b[i] == '\r' && b[i + 1] == '\n' && b[i + 2] == '\r' && b[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in clients) c.Dispose();
    }
}

/// <summary>A request as the listener read it.</summary>
public sealed record SeenRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string Text => Encoding.UTF8.GetString(Body);
}
