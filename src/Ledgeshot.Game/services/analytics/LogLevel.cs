namespace Velmora.Analytics;

/// <summary>The lowest severity of the library's own reports that reaches the application log.</summary>
public enum LogLevel
{
    DEBUG = 0,
    WARNING = 1,
    ERROR = 2,
    FATAL = 3,
}
