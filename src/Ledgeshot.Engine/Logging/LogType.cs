namespace Ledgeshot.Engine.Logging;

/// <summary>Kind of an application log message.</summary>
public enum LogType
{
    /// <summary>A plain message.</summary>
    Log,
    /// <summary>Something looks wrong; the game goes on.</summary>
    Warning,
    /// <summary>Something failed; the game goes on without it.</summary>
    Error,
    /// <summary>A failed assertion.</summary>
    Assert,
    /// <summary>An exception that was caught and logged.</summary>
    Exception,
}
