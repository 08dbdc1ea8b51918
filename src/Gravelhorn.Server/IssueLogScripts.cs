/*
 * Takes uploaded error texts over two POST routes and hands them to the database. Both handlers go
 * through ReadForm, which checks the request and either returns the parsed form or sends the
 * refusal itself and returns null. They then measure the text, store it through AddIssueLog with
 * the limit on kept reports, and answer in plain text. A refused request gets 400 or 413 and
 * stores nothing.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Gravelhorn.Server;

/// <summary>The error-report scripts of the web service: "LogIssue.php" takes a multipart form whose file part
/// "file" holds one log text (named six digits, "-" and the log kind), "DB/RegisterException.php" a form field "exc".
/// Each text is kept up to <see cref="MaxIssueBytes"/>; larger ones are refused, and the store keeps the newest
/// <see cref="MaxKeptIssues"/>.</summary>
public sealed partial class IssueLogScripts
{
    public const string IssueScript = "/LogIssue.php", DatabaseScript = "/DB/RegisterException.php";
    public const int MaxIssueBytes = 64 * 1024, MaxKeptIssues = 10000;

    readonly BackendDatabase database;

    public IssueLogScripts(BackendDatabase database)
    {
        this.database = database;
        // Runs before Map can be called, so the store is prepared before either route accepts a
        // report.
        database.EnsureIssueLogs();
    }

    public void Map(WebApplication app)
    {
        app.MapPost(IssueScript, Issue);
        app.MapPost(DatabaseScript, Exception);
    }

    [GeneratedRegex("^[0-9]{6}-[A-Za-z]{1,16}$")]
    private static partial Regex FileNamePattern();

    async Task Issue(HttpContext context)
    {
        // A null form means ReadForm has already written the reply; writing another here would
        // clash with it.
        if (await ReadForm(context) is not { } form) return;
        var file = form.Files.GetFile("file");
        if (file is null) { await Reply(context, 400, "refused: no file"); return; }
        if (file.Length > MaxIssueBytes) { await Reply(context, 413, "refused: too large"); return; }
        // The client's file name is kept only when it fits the pattern: "123456-Crash" stays,
        // while "12-Crash" or a name with a path in it is stored as "issue".
        string name = FileNamePattern().IsMatch(file.FileName) ? file.FileName : "issue";
        using var reader = new StreamReader(file.OpenReadStream(), Encoding.UTF8);
        database.AddIssueLog("file", name, Short(file.ContentType), await reader.ReadToEndAsync(context.RequestAborted), MaxKeptIssues);
        await Reply(context, 200, "ok");
    }

    async Task Exception(HttpContext context)
    {
        if (await ReadForm(context) is not { } form) return;
        string text = form["exc"].ToString();
        if (text.Length == 0) { await Reply(context, 400, "refused: no exc"); return; }
        // Counts bytes, not characters, to match the file route: 40,000 characters of two bytes
        // each make 80,000 bytes and are refused.
        if (Encoding.UTF8.GetByteCount(text) > MaxIssueBytes) { await Reply(context, 413, "refused: too large"); return; }
        database.AddIssueLog("exc", "", "", text, MaxKeptIssues);
        await Reply(context, 200, "ok");
    }

    /// <summary>
    /// Null becomes an empty string, and a longer text is cut to its first 100 characters.
    /// </summary>
    static string Short(string? text) => text is null ? "" : text.Length <= 100 ? text : text[..100];

    static async Task<IFormCollection?> ReadForm(HttpContext context)
    {
        if (!context.Request.HasFormContentType) { await Reply(context, 400, "refused: not a form"); return null; }
        // Tests the declared length before the body is read; a request that declares none is
        // refused too. The extra 16 KiB leaves room for the form's own wrapping around a full-size
        // text, giving 65,536 + 16,384 = 81,920 bytes.
        if (context.Request.ContentLength is not { } length || length > MaxIssueBytes + 16 * 1024)
        {
            await Reply(context, 413, "refused: too large");
            return null;
        }
        try { return await context.Request.ReadFormAsync(context.RequestAborted); }
        catch (System.Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            await Reply(context, 400, "refused: unreadable form");
            return null;
        }
    }

    static Task Reply(HttpContext context, int status, string text)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(text);
    }
}
