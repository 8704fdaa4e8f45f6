using System.Globalization;

namespace Ledgeshot.Game.Tools;

/// <summary>Level lists as the command line writes them: "N", "A-B", or comma lists of those ("1-3,5,8-9").</summary>
public static class LevelRange
{
    /// <summary>More levels than any data asset holds; a larger list is a typing slip.</summary>
    public const int MaxLevels = 10000;

    /// <summary>The levels in the order written, each once; throws <see cref="FormatException"/> with a message for the user.</summary>
    public static List<int> Parse(string text)
    {
        var levels = new List<int>();
        var seen = new HashSet<int>();
        foreach (var part in (text ?? "").Split(','))
        {
            var (from, to) = Piece(part.Trim(), text ?? "");
            if ((long)to - from + 1 + levels.Count > MaxLevels) throw Fault(text ?? "", $"more than {MaxLevels} levels");
            for (long level = from; level <= to; level++)
                if (seen.Add((int)level)) levels.Add((int)level);
        }
        return levels;
    }

    static (int, int) Piece(string part, string text)
    {
        if (part.Length == 0) throw Fault(text, "an empty entry");
        int dash = part.IndexOf('-', 1);
        if (dash < 0)
        {
            int single = Level(part, text);
            return (single, single);
        }
        int from = Level(part[..dash].Trim(), text), to = Level(part[(dash + 1)..].Trim(), text);
        if (to < from) throw Fault(text, $"the range {part} runs backwards");
        return (from, to);
    }

    static int Level(string number, string text) =>
        int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
            ? n
            : throw Fault(text, $"{number} is not a level number of 1 or more");

    static FormatException Fault(string text, string why) =>
        new($"'{text}' is not a level list ({why}); use N, A-B or a comma list of them, such as 1-12 or 1,3,5-7");
}
