using System.Collections;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Sends error and exception lines of the log to the web service while a debug switch is on ("DebugMode" on
/// this device, "DebugModeGlobal" from the remote configuration) as a small file to "LogIssue.php", and error,
/// assertion and exception lines to "DB/RegisterException.php" while <see cref="GameState.logErrorsToDatabase"/> is
/// on. One logger per run: copies in later scenes destroy themselves. Bounded: a line already sent this run is not
/// sent again, and at most <see cref="MaxUploadsPerMinute"/> uploads leave per minute. Failed uploads are dropped.</summary>
public class ErrorLogging : Behaviour
{
    public const string IssueScript = "LogIssue.php", DatabaseScript = "DB/RegisterException.php";
    public const int MaxUploadsPerMinute = 10, MaxRememberedLines = 1000;

    public static ErrorLogging? Instance;

    static ErrorLogging() => GameLoop.ResetHooks += () => Instance = null;

    /// <summary>Uploads started and not yet finished.</summary>
    public int UploadsInFlight { get; private set; }

    readonly HashSet<string> sentIssues = new(), sentToDatabase = new();
    readonly Queue<float> recentUploads = new();

    public override void Awake()
    {
        if (!GameState.JustOpenedGame || Instance is not null)
        {
            DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        Log.MessageLogged += OnLogged;
    }

    public override void OnDestroy()
    {
        if (Instance != this) return;
        Log.MessageLogged -= OnLogged;
        Instance = null;
    }

    void OnLogged(LogLevel level, string message)
    {
        // An exception's text carries its stack after the first line.
        string line = message, stack = "";
        if (level == LogLevel.Exception && message.IndexOf('\n') is var cut and >= 0)
        {
            line = message[..cut].TrimEnd('\r');
            stack = message[(cut + 1)..];
        }
        HandleException(line, stack, level);
    }

    /// <summary>The log listener: starts the uploads the switches ask for.</summary>
    public void HandleException(string logString, string stackTrace, LogLevel type)
    {
        string text = logString + "\r\n" + stackTrace;
        bool debug = DataStore.GetBool("DebugMode", false) || DataStore.GetBool("DebugModeGlobal", false);
        if (debug && type is LogLevel.Error or LogLevel.Exception && Fresh(sentIssues, text))
            StartCoroutine(LogIssue(text, KindName(type)));
        if (GameState.logErrorsToDatabase && type is LogLevel.Error or LogLevel.Assert or LogLevel.Exception && Fresh(sentToDatabase, text))
            StartCoroutine(LogToDatabase(text));
    }

    /// <summary>The engine's names of the log kinds, as the upload file names use them.</summary>
    public static string KindName(LogLevel type) => type switch
    {
        LogLevel.Error => "Error",
        LogLevel.Assert => "Assert",
        LogLevel.Warning => "Warning",
        LogLevel.Exception => "Exception",
        _ => "Log",
    };

    /// <summary>True, and the line and a slot of this minute taken, when the line has not been sent this run and
    /// the minute's uploads are not used up.</summary>
    bool Fresh(HashSet<string> sent, string text)
    {
        if (sent.Contains(text) || WebServiceSettings.WebUrl.Length == 0) return false;
        float now = Time.RealtimeSinceStartup;
        while (recentUploads.Count > 0 && now - recentUploads.Peek() >= 60f) recentUploads.Dequeue();
        if (recentUploads.Count >= MaxUploadsPerMinute) return false;
        recentUploads.Enqueue(now);
        if (sent.Count >= MaxRememberedLines) sent.Clear();
        sent.Add(text);
        return true;
    }

    public IEnumerator LogIssue(string issue, string type)
    {
        Log.Info("Uploading issue log");
        var file = new MultipartSection("file", System.Text.Encoding.UTF8.GetBytes(issue), Utility.RandomDigits(6) + "-" + type, "text/xml");
        UploadsInFlight++;
        var request = WebRequest.PostMultipart(WebServiceSettings.WebUrl + IssueScript, [new MultipartSection("file", "file"), file]).Send();
        yield return request;
        UploadsInFlight--;
    }

    public IEnumerator LogToDatabase(string issue)
    {
        Log.Info("LOGGING TO DATABASE");
        UploadsInFlight++;
        var request = WebRequest.PostForm(WebServiceSettings.WebUrl + DatabaseScript, [new KeyValuePair<string, string>("exc", issue)]).Send();
        yield return request;
        UploadsInFlight--;
    }
}
