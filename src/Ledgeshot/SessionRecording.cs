/*
 * Converts a session to and from a line-based text format. Save writes the header, the seed, then
 * the arguments, events and outcomes, one entry per line. Load checks the header, then sorts the
 * remaining lines by their first word, so those entries may come in any order as long as the
 * events keep theirs. Event parses the fields of one event line, and Fault builds the exception
 * for a bad format; errors from reading the file itself pass through unchanged.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Storage;

namespace Ledgeshot;

/// <summary>
/// A headless session as a text file: the seed, the options, every raw input event with its frame and the
/// outcome lines. Replayed on a fresh store with the same seed, it reaches the same outcome lines.
/// </summary>
internal sealed class SessionRecording
{
    /// <summary>
    /// Load compares the whole first line with this text, so changing it makes files saved earlier
    /// unreadable.
    /// </summary>
    const string Header = "ledgeshot-recording 1";

    public int Seed { get; init; }
    public List<string> Arguments { get; init; } = new();
    public List<InputEvent> Events { get; init; } = new();
    public List<string> Outcomes { get; init; } = new();

    public void Save(string path)
    {
        var text = new StringBuilder().AppendLine(Header).Append("seed ").AppendLine(Seed.ToString(CultureInfo.InvariantCulture));
        foreach (string argument in Arguments) text.Append("arg ").AppendLine(argument);
        // R writes floats so that they parse back to the same value, and the invariant culture
        // keeps the decimal point a point: frame 12 at (1.5, 2) starts with "event 12" and has
        // "1.5 2" before the key.
        foreach (var e in Events)
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"event {e.Frame} {e.Kind} {e.Position.X:R} {e.Position.Y:R} {e.Key}"));
        foreach (string outcome in Outcomes) text.Append("outcome ").AppendLine(outcome);
        AtomicFile.WriteAllText(Path.GetFullPath(path), text.ToString());
    }

    /// <exception cref="FormatException">The file is not a recording; the message names the line.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static SessionRecording Load(string path)
    {
        string[] lines = File.ReadAllLines(path);
        if (lines.Length == 0 || lines[0] != Header) throw Fault(path, 1, $"expected '{Header}'");
        var recording = new SessionRecording();
        int seed = 0, lastFrame = 0;
        bool seeded = false;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            // Splitting at the first space alone keeps later spaces in the value: "arg a b" gives
            // the word "arg" and the rest "a b".
            int space = line.IndexOf(' ');
            string word = space < 0 ? line : line[..space], rest = space < 0 ? "" : line[(space + 1)..];
            switch (word)
            {
                // A seed that is not an integer fails the guard and ends in the default case as an
                // unknown entry; of several valid seed lines the last one counts.
                case "seed" when int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed): seeded = true; break;
                case "arg": recording.Arguments.Add(rest); break;
                case "outcome": recording.Outcomes.Add(rest); break;
                case "event":
                    var e = Event(rest) ?? throw Fault(path, i + 1, "expected 'event FRAME KIND X Y KEY'");
                    // Equal frames pass, so several events can share one frame.
                    if (e.Frame < lastFrame) throw Fault(path, i + 1, "events must be in frame order");
                    lastFrame = e.Frame;
                    recording.Events.Add(e);
                    break;
                case "": break;
                default: throw Fault(path, i + 1, $"unknown entry '{word}'");
            }
        }
        // The flag tells a missing seed line from a recorded seed of 0.
        if (!seeded) throw Fault(path, lines.Length, "the recording has no seed line");
        // Seed can be set only during initialization, so a second object takes over the lists
        // collected so far.
        return new SessionRecording { Seed = seed, Arguments = recording.Arguments, Events = recording.Events, Outcomes = recording.Outcomes };
    }

    static InputEvent? Event(string text)
    {
        var parts = text.Split(' ');
        var culture = CultureInfo.InvariantCulture;
        // A doubled space yields an empty part and so a wrong count. NumberStyles.None admits
        // digits only, without sign or blanks. Enum.TryParse also accepts numbers, so IsDefined
        // has to reject those that match no member.
        return parts.Length == 5
               && int.TryParse(parts[0], NumberStyles.None, culture, out int frame) && frame >= 1
               && Enum.TryParse(parts[1], out InputEventKind kind) && Enum.IsDefined(kind)
               && float.TryParse(parts[2], NumberStyles.Float, culture, out float x) && float.IsFinite(x)
               && float.TryParse(parts[3], NumberStyles.Float, culture, out float y) && float.IsFinite(y)
               && Enum.TryParse(parts[4], out Key key) && Enum.IsDefined(key)
            ? new InputEvent(frame, kind, new Vector2(x, y), key)
            : null;
    }

    static FormatException Fault(string path, int line, string why) => new($"{path}: line {line}: not a recording ({why})");
}
