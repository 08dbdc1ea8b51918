namespace Gravelhorn.Engine;

/// <summary>The kind of a log line; Assert is a failed check, kept last so stored numbers stay.</summary>
public enum LogLevel { Info, Warning, Error, Exception, Assert }
