/*
 * Checks which reports the ErrorLogging component sends for a log line (a file upload, an "exc"
 * report, both or neither) by reading back what an in-process web service stored. The tests of the
 * component make a Setup, write log lines and call Settle, which steps frames until the uploads
 * are done and returns the stored issue logs. The switches, the web address and
 * ErrorLogging.Instance are static, so Setup sets the first two before the component exists. The
 * last test needs no component: it posts straight to the service to find its size limit.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Backend;

/// <summary>Error lines of the log to the loopback web service's two report scripts.</summary>
public class ErrorLoggingTests
{
    sealed class Setup : IDisposable
    {
        /// <summary>
        /// The order matters: the engine store comes before the backend, whose port must be known
        /// before the web address can be applied, and the switches are set before the component is
        /// added. The final step gives the component its first frame, so a test starts with a
        /// running logger.
        /// </summary>
        public Setup(bool debugMode = false, bool global = false, bool database = false)
        {
            Store = new StoreFixture();
            Backend = new LoopbackBackend();
            WebServiceSettings.Apply(Backend.Host.WebUrl);
            DataStore.SetBool("DebugMode", debugMode);
            DataStore.SetBool("DebugModeGlobal", global);
            GameState.logErrorsToDatabase = database;
            // Marks this logger as the first of the session. With false it would destroy itself,
            // as ALoggerOfALaterScene_DestroysItself shows.
            GameState.JustOpenedGame = true;
            Logger = new GameObject("ErrorLogging").AddComponent<ErrorLogging>();
            Store.Runner.Step(1);
        }

        public StoreFixture Store { get; }

        public LoopbackBackend Backend { get; }

        public ErrorLogging Logger { get; }

        /// <summary>Steps frames until every upload has finished.</summary>
        public List<IssueLog> Settle()
        {
            var watch = Stopwatch.StartNew();
            // Steps before looking at UploadsInFlight, so work the logger does in a frame can
            // begin before a count of zero is believed.
            do
            {
                Store.Runner.Step(1);
                Thread.Sleep(1);
                Assert.True(watch.Elapsed.TotalSeconds < 15, "an upload was still running");
            } while (Logger.UploadsInFlight > 0);
            return Backend.Host.Database.IssueLogs();
        }

        public void Dispose()
        {
            GameState.logErrorsToDatabase = false;
            Store.Dispose();
            Backend.Dispose();
            WebServiceSettings.Apply("");
        }
    }

    /// <summary>
    /// Really throws, because an exception that is only constructed has no stack trace. The
    /// returned text is the type and message, then the trace.
    /// </summary>
    static string Thrown()
    {
        try { throw new InvalidOperationException("the winch snapped"); }
        catch (InvalidOperationException e) { Log.Exception(e); return e.ToString(); }
    }

    /// <summary>
    /// The last value lists the expected reports, sorted and joined by spaces; empty means none. An
    /// Error with debugMode and database both on gives "exc file:Error", while a Warning gives
    /// nothing under either switch.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, LogLevel.Exception, "")]
    [InlineData(false, true, false, LogLevel.Exception, "file:Exception")]
    [InlineData(true, false, false, LogLevel.Error, "file:Error")]
    [InlineData(false, true, false, LogLevel.Assert, "")]
    [InlineData(true, false, false, LogLevel.Warning, "")]
    [InlineData(true, true, false, LogLevel.Info, "")]
    [InlineData(false, false, true, LogLevel.Assert, "exc")]
    [InlineData(false, false, true, LogLevel.Warning, "")]
    [InlineData(true, false, true, LogLevel.Error, "exc file:Error")]
    public void EachSwitch_SendsItsKinds(bool debugMode, bool global, bool database, LogLevel level, string expected)
    {
        using var s = new Setup(debugMode, global, database);
        string line = "a line";
        if (level == LogLevel.Exception) line = Thrown();
        else Log.Write(level, line);
        var logs = s.Settle();
        // Cuts the six digits and the hyphen off the file name, so "000123-Error" counts as
        // "file:Error". Sorting makes the order of arrival irrelevant.
        Assert.Equal(expected, string.Join(' ', logs.Select(l => l.Kind == "file" ? "file:" + l.FileName[7..] : l.Kind).Order()));
        foreach (var log in logs.Where(l => l.Kind == "file"))
        {
            Assert.Matches(new Regex("^[0-9]{6}-(Error|Exception)$"), log.FileName);
            Assert.Equal("text/xml", log.ContentType);
        }
        if (level == LogLevel.Exception && logs.Count == 1)
        {
            // Only the first line break, between message and stack trace, is expected as "\r\n";
            // the rest must arrive unchanged. Trimming '\r' keeps the expectation the same where
            // the platform's own line break already has one.
            int cut = line.IndexOf('\n');
            Assert.Equal(line[..cut].TrimEnd('\r') + "\r\n" + line[(cut + 1)..], logs[0].Text);
            Assert.Contains(nameof(Thrown), logs[0].Text);
        }
        else if (logs.Count > 0) Assert.All(logs, l => Assert.Equal("a line\r\n", l.Text));
        // A file upload announces itself with one log line; an "exc" report must not.
        Assert.Equal(logs.Count(l => l.Kind == "file"), s.Store.Lines.Count(l => l.Text == "Uploading issue log"));
    }

    [Fact]
    public void ABurst_SendsEachLineOnce_AndAtMostTenUploadsAMinute()
    {
        using var s = new Setup(debugMode: true);
        for (int i = 0; i < 1000; i++) Log.Error("the same error");
        Assert.Single(s.Settle());
        // The count covers the whole database, so the report of the first burst is included: with
        // a cap of ten, nine of these twenty different lines get through.
        for (int i = 0; i < 20; i++) Log.Error("error " + i);
        Assert.Equal(ErrorLogging.MaxUploadsPerMinute, s.Settle().Count);
    }

    [Fact]
    public void ALoggerOfALaterScene_DestroysItself()
    {
        using var s = new Setup(debugMode: true);
        GameState.JustOpenedGame = false;
        var later = new GameObject("ErrorLogging").AddComponent<ErrorLogging>();
        s.Store.Runner.Step(1);
        Assert.Same(s.Logger, ErrorLogging.Instance);
        // A destroyed object converts to false, which is what shows that the later logger is gone.
        Assert.False(later.GameObject);
        Log.Error("one error");
        // A second living logger would have reported the same line again.
        Assert.Single(s.Settle());
    }

    [Fact]
    public void AFailedUpload_IsDroppedWithoutALogLine()
    {
        using var s = new Setup(debugMode: true, database: true);
        // Moves only the client's address to a port where nobody listens; the service keeps
        // running, so its database can still be checked for strays.
        WebServiceSettings.Apply($"http://127.0.0.1:{LoopbackBackend.ClosedPort()}/");
        Log.Error("unheard");
        s.Settle();
        // Only the test's own line may appear. A failure logged as an error would itself be a line
        // to report.
        Assert.Equal(["unheard"], s.Store.Errors);
        Assert.Empty(s.Backend.Host.Database.IssueLogs());
    }

    /// <summary>
    /// The cap is inclusive: a text of exactly MaxIssueBytes is stored, and one byte more is
    /// refused with 413 and leaves no row.
    /// </summary>
    [Theory]
    [InlineData(IssueLogScripts.MaxIssueBytes, 200)]
    [InlineData(IssueLogScripts.MaxIssueBytes + 1, 413)]
    public void TheService_KeepsReportsUpToItsCap(int size, int status)
    {
        using var backend = new LoopbackBackend();
        using var http = new HttpClient();
        // An 'x' needs no form escaping, so characters equal bytes. The body is still four bytes
        // longer than the text because of "exc=", so the cap applies to the text.
        var form = new FormUrlEncodedContent([new KeyValuePair<string, string>("exc", new string('x', size))]);
        var reply = http.PostAsync(backend.Host.WebUrl + "DB/RegisterException.php", form).GetAwaiter().GetResult();
        Assert.Equal(status, (int)reply.StatusCode);
        Assert.Equal(status == 200 ? 1 : 0, backend.Host.Database.IssueLogs().Count);
    }
}
