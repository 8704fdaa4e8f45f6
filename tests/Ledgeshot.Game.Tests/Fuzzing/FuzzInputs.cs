using CsCheck;

namespace Ledgeshot.Game.Tests.Fuzzing;

/// <summary>
/// Generated inputs for the parsers of outside data: a sound document broken by a few mutations each,
/// so that most inputs get past the first character and reach the deep checks.
/// </summary>
public static class FuzzInputs
{
    /// <summary>Inputs per parser; 100,000 unless LEDGESHOT_FUZZ_ITERATIONS says otherwise.</summary>
    public static long Iterations(long usual = 100_000) =>
        long.TryParse(Environment.GetEnvironmentVariable("LEDGESHOT_FUZZ_ITERATIONS"), out long n) && n > 0 ? n : usual;

    // Values a hostile or damaged file is likely to hold where a number, string or record belongs.
    static readonly string[] Tokens =
    [
        "0", "-1", "1e9", "1e309", "-1e309", "2147483647", "2147483648", "-2147483649", "NaN", "1.5", "-0",
        "null", "true", "[]", "{}", "\"\"", "\"\\ud800\"", "\"\\udc00\\ud800\"", "\"\\u0000\"", "[null]", "{\"\":0}", ",", ":", "\"",
        new string('[', 300), new string('{', 80), "\"" + new string('x', 5000) + "\"",
    ];

    const string Alphabet = "{}[]\",:.-+eE0123456789 \n\tntrufalsé\\";

    readonly record struct Mutation(int Kind, int Position, int Length, int Token, char Char);

    static readonly Gen<Mutation> OneMutation =
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, int.MaxValue], Gen.Int[0, 40], Gen.Int[0, Tokens.Length - 1], Gen.Char[Alphabet],
            (kind, position, length, token, c) => new Mutation(kind, position, length, token, c));

    /// <summary>Texts made from <paramref name="document"/> by one to four mutations.</summary>
    public static Gen<string> Mutations(string document) =>
        OneMutation.Array[1, 4].Select(mutations =>
        {
            string text = document;
            foreach (var m in mutations) text = Apply(text, m);
            return text;
        });

    static string Apply(string text, Mutation m)
    {
        int at = text.Length == 0 ? 0 : m.Position % (text.Length + 1);
        int length = Math.Min(m.Length, text.Length - at);
        return m.Kind switch
        {
            0 => text.Remove(at, length).Insert(at, Tokens[m.Token]),   // a value replaced
            1 => text.Remove(at, length),                               // a piece cut out
            2 => text.Insert(at, m.Char.ToString()),                    // a stray character
            3 => text.Insert(at, text.Substring(at, length)),           // a piece doubled
            4 => text[..at],                                            // the file cut short
            _ => at < text.Length ? text.Remove(at, 1).Insert(at, m.Char.ToString()) : text, // one character changed
        };
    }
}
