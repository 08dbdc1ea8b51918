namespace Gravelhorn.Server;

/// <summary>One kept error report: "file" (from "LogIssue.php", with its file name) or "exc".</summary>
public sealed record IssueLog(string Kind, string FileName, string ContentType, string Text);
