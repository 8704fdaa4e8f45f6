namespace Ledgeshot.Game.Content.Loading;

/// <summary>
/// A content file is missing, unreadable or malformed; the message names the file and where the fault is:
/// line and column when the reader found it, and the JSON path of the faulty value.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string filePath, int? line, int? column, string? jsonPath, string reason, Exception? inner = null)
        : base(Describe(filePath, line, column, jsonPath, reason), inner)
    {
        FilePath = filePath;
        Line = line;
        Column = column;
        JsonPath = jsonPath;
        Reason = reason;
    }

    public string FilePath { get; }

    /// <summary>1-based line of the fault, when the reader knows it.</summary>
    public int? Line { get; }

    /// <summary>1-based column (in characters) of the fault, when the reader knows it.</summary>
    public int? Column { get; }

    /// <summary>The JSON path of the faulty value, such as <c>$.levels[2].stages[0].bulletCount</c>.</summary>
    public string? JsonPath { get; }

    public string Reason { get; }

    static string Describe(string filePath, int? line, int? column, string? jsonPath, string reason)
    {
        var where = line is { } l ? $"line {l}, column {column ?? 1}" : null;
        if (!string.IsNullOrEmpty(jsonPath)) where = where is null ? jsonPath : $"{where} ({jsonPath})";
        return where is null ? $"{filePath}: {reason}" : $"{filePath}: {where}: {reason}";
    }
}
