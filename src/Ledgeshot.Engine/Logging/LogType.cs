namespace Ledgeshot.Engine.Logging;

/// <summary>Kind of an application log message.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Assert,
    Exception,
}
