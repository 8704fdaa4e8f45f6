using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Game.Content.Loading;

/// <summary>
/// Reads the game's JSON content files: the text is read in the file's <see cref="ContentFormat{T}"/> spelling,
/// then checked by the format's own checks. Every fault is a <see cref="ContentException"/> naming the file
/// and, where known, the line, column and JSON path.
/// </summary>
public static class ContentLoader
{
    /// <summary>The content folder beside the game's binaries, where the build copies the shipped files.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string ShippedPath(string fileName) => Path.Combine(ShippedFolder, fileName);

    /// <exception cref="ContentException">The file is missing, unreadable, not valid JSON or refused by the format's checks.</exception>
    public static T Load<T>(string path, ContentFormat<T> format) where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(path, null, null, null, $"the {format.Name} is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, null, null, $"the {format.Name} cannot be read: " + e.Message, e);
        }
        return Parse(text, path, format);
    }

    /// <summary>
    /// For content the game can do without: loads the file, or logs its fault after <paramref name="logPrefix"/>
    /// and answers false, so that the caller keeps its defaults.
    /// </summary>
    public static bool TryLoad<T>(string path, ContentFormat<T> format, [NotNullWhen(true)] out T? content, string logPrefix = "") where T : class
    {
        try
        {
            content = Load(path, format);
            return true;
        }
        catch (ContentException e)
        {
            Log.Error(logPrefix + e.Message);
            content = null;
            return false;
        }
    }

    /// <summary>Reads content from <paramref name="json"/>; <paramref name="sourceName"/> names it in errors.</summary>
    /// <exception cref="ContentException">The text is not valid JSON or refused by the format's checks.</exception>
    public static T Parse<T>(string json, string sourceName, ContentFormat<T> format) where T : class
    {
        T? content;
        try
        {
            content = JsonSerializer.Deserialize<T>(json, format.Options);
        }
        catch (JsonException e)
        {
            int? line = e.LineNumber is { } l ? (int)l + 1 : null;
            int? column = line is { } at && e.BytePositionInLine is { } b ? CharacterColumn(json, at, (int)b) : null;
            throw new ContentException(sourceName, line, column, e.Path, JsonFaultText.Reason(e.Message), e);
        }
        if (content is null) throw new ContentException(sourceName, null, null, "$", $"the file holds null instead of {WithArticle(format.Name)}");
        if (format.Validate?.Invoke(content) is { } fault) throw new ContentException(sourceName, null, null, fault.Path, fault.Reason);
        return content;
    }

    static string WithArticle(string name) => (name.Length > 0 && "aeiou".Contains(char.ToLowerInvariant(name[0])) ? "an " : "a ") + name;

    /// <summary>The reader counts bytes within the line; turn that into a 1-based character column.</summary>
    static int CharacterColumn(string json, int line, int bytePosition)
    {
        int start = 0;
        for (int i = 1; i < line && start >= 0; i++)
        {
            start = json.IndexOf('\n', start);
            if (start >= 0) start++;
        }
        if (start < 0) return bytePosition + 1;
        int end = json.IndexOf('\n', start);
        var text = json.AsSpan(start, (end < 0 ? json.Length : end) - start);
        var bytes = Encoding.UTF8.GetBytes(text.ToArray());
        return Encoding.UTF8.GetCharCount(bytes, 0, Math.Min(bytePosition, bytes.Length)) + 1;
    }
}
