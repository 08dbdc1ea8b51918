/*
 * Runs WebRequest against a ScriptedHttpListener on the local machine, with no outside network. A
 * test scripts the reply, builds and sends a request, steps frames through PollUntilDone until it
 * is done, then compares the request's result with what the listener recorded. Failures are
 * expected as text in Error, with an empty Error meaning success.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Gravelhorn.Tests.Net;

namespace Gravelhorn.Engine.Tests.Services;

public class WebRequestTests
{
    /// <summary>Steps frames, as the game would poll, until the request is done; fails after a real-time budget.</summary>
    static int PollUntilDone(WebRequest request, double budgetSeconds = 10)
    {
        var runner = new HeadlessRunner();
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (!request.IsDone)
        {
            Assert.True(watch.Elapsed.TotalSeconds < budgetSeconds, $"no reply within {budgetSeconds} s");
            runner.Step(1);
            frames++;
            // Gives the network tasks time to run, and keeps the loop from spinning through frames
            // at full speed.
            Thread.Sleep(1);
        }
        // The number of frames stepped while waiting, 0 when the request was done at the first
        // look.
        return frames;
    }

    [Fact]
    public void Post_SendsTheBytesAndEveryHeader_AndKeepsTheReply()
    {
        using var server = new ScriptedHttpListener(_ => ScriptedHttpListener.Reply(200, "OK", "pong"));
        var request = WebRequest.Post(server.Address + "/api/x?q=1", Encoding.UTF8.GetBytes("{\"a\":1}"));
        request.Headers["Content-Type"] = "application/json";
        // The values must be passed on as written, capitals included. Setting them must not
        // compress anything: the listener is expected to see the plain JSON.
        request.Headers["Content-Encoding"] = "GZIP";
        request.Headers["Accept-Encoding"] = "GZIP";
        request.Headers["x-api-key"] = "k";
        Assert.False(request.IsDone);
        PollUntilDone(request.Send());

        Assert.Equal(("", 200, "pong"), (request.Error, request.ResponseCode, request.Text));
        var seen = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/api/x?q=1", "{\"a\":1}"), (seen.Method, seen.Path, seen.Text));
        foreach (var (name, value) in new[] { ("Content-Type", "application/json"), ("Content-Encoding", "GZIP"), ("Accept-Encoding", "GZIP"), ("x-api-key", "k") })
            Assert.Equal(value, seen.Headers[name]);
    }

    [Fact]
    public void Get_Form_AndMultipart_ReachTheListenerAsSent()
    {
        using var server = new ScriptedHttpListener(_ => ScriptedHttpListener.Reply(200, "OK", "ok"));
        // The four requests are sent before any is waited for, so they can be under way together
        // and reach the listener in any order.
        var get = WebRequest.Get(server.Address + "/a.php?id=7").Send();
        var form = WebRequest.PostForm(server.Address + "/b.php", [new("name", "Ann & Bo"), new("n", "2")]).Send();
        var multipart = WebRequest.PostMultipart(server.Address + "/c.php",
            [new MultipartSection("field", "v1"), new MultipartSection("file", [1, 2, 3], "map.txt", "text/plain")]).Send();
        var unnamed = WebRequest.PostMultipart(server.Address + "/d.php", [new MultipartSection("file", [4], "", "text/xml")]).Send();
        foreach (var r in new[] { get, form, multipart, unnamed }) PollUntilDone(r);

        // Looked up by path because the order of arrival isn't fixed; a request sent twice would
        // make ToDictionary throw.
        var seen = server.Requests.ToDictionary(r => r.Path);
        Assert.Equal("GET", seen["/a.php?id=7"].Method);
        // A space becomes "+" and the "&" inside the value "%26", so it can't be read as the start
        // of another field.
        Assert.Equal("name=Ann+%26+Bo&n=2", seen["/b.php"].Text);
        Assert.StartsWith("application/x-www-form-urlencoded", seen["/b.php"].Headers["Content-Type"]);
        string body = seen["/c.php"].Text;
        Assert.StartsWith("multipart/form-data", seen["/c.php"].Headers["Content-Type"]);
        Assert.Contains("name=field", body);
        Assert.Contains("v1", body);
        Assert.Contains("filename=map.txt", body);
        // The bytes 1, 2 and 3 decode to the same code points in UTF-8, so the raw file content
        // can be searched for in the text.
        Assert.Contains("\u0001\u0002\u0003", body);
        Assert.Equal("", unnamed.Error);
        Assert.Contains("name=\"file\"; filename=\"\"", seen["/d.php"].Text); // an empty file name is sent as one
    }

    [Theory]
    [InlineData(403, "Forbidden")]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    public void AStatusOutside2xx_IsTheErrorText_AndTheBodyIsKept(int code, string reason)
    {
        using var server = new ScriptedHttpListener(_ => ScriptedHttpListener.Reply(code, reason, "why"));
        var request = WebRequest.Get(server.Address + "/").Send();
        PollUntilDone(request);
        // Error joins code and reason, as in "404 Not Found", while the body stays readable for
        // the server's own explanation.
        Assert.Equal(($"{code} {reason}", code, "why"), (request.Error, request.ResponseCode, request.Text));
    }

    [Fact]
    public void AListenerThatNeverAnswers_TimesOut_WithoutHoldingTheFrame()
    {
        using var server = new ScriptedHttpListener(_ => null);
        var request = WebRequest.Post(server.Address + "/", [1]);
        Assert.Equal(WebRequest.DefaultTimeoutSeconds, request.TimeoutSeconds);
        // Far below the 10 seconds PollUntilDone allows, so the request's own timeout has to end
        // the wait.
        request.TimeoutSeconds = 0.3f;
        int frames = PollUntilDone(request.Send());
        Assert.Equal(WebRequest.TimedOutText, request.Error);
        // No status line ever came, so the code stays 0.
        Assert.Equal(0, request.ResponseCode);
        Assert.True(frames > 1); // the frames ran on while it waited
    }

    [Fact]
    public void AClosedPort_OrABadAddress_FailsWithADescription()
    {
        // Opening a listener on a free port and stopping it yields a port number where a
        // connection should be refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        // The second text can't be parsed as an address; that too must end in Error, not in an
        // exception from Get or Send.
        foreach (var url in new[] { $"http://127.0.0.1:{port}/", "not an address" })
        {
            var request = WebRequest.Get(url).Send();
            PollUntilDone(request);
            Assert.NotEqual("", request.Error);
            Assert.Empty(request.Bytes);
        }
    }
}
