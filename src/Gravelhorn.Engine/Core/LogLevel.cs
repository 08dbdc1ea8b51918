namespace Gravelhorn.Engine;

public enum LogLevel { Info, Warning, Error, Exception }
