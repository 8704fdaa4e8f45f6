using System.Text;

namespace Ledgeshot.Fuzz;

/// <summary>Byte-level damage of the kinds a broken disk, a cut download or a hostile sender gives, plus JSON tokens put where values belong.</summary>
public sealed class Mutator(int seed)
{
    /// <summary>Largest input made; a fuzzer finds nothing more in bigger ones, and the parsers' own caps are tested directly.</summary>
    public const int MaxLength = 256 * 1024;

    static readonly byte[][] Tokens = new[]
    {
        "0", "-1", "1e9", "1e309", "-1e309", "2147483647", "2147483648", "-2147483649", "9223372036854775808", "NaN", "Infinity",
        "1.5", "-0", "null", "true", "false", "[]", "{}", "\"\"", "\"\\ud800\"", "\"\\udc00\\ud800\"", "\"\\u0000\"", "[null]",
        "{\"\":0}", ",", ":", "\"", "\\", new string('[', 300), new string('{', 80), "\"" + new string('x', 5000) + "\"",
    }.Select(Encoding.UTF8.GetBytes).Append([0xC3]).Append([0xFF, 0xFE]).Append([0xED, 0xA0, 0x80]).ToArray();

    readonly Random _random = new(seed);

    public byte[] Mutate(byte[] input)
    {
        var bytes = new List<byte>(input);
        int count = _random.Next(1, 5);
        for (int i = 0; i < count; i++) Apply(bytes);
        if (bytes.Count > MaxLength) bytes.RemoveRange(MaxLength, bytes.Count - MaxLength);
        return [.. bytes];
    }

    void Apply(List<byte> bytes)
    {
        int at = _random.Next(bytes.Count + 1);
        int length = Math.Min(_random.Next(1, 41), bytes.Count - at);
        switch (_random.Next(7))
        {
            case 0: bytes.RemoveRange(at, length); bytes.InsertRange(at, Tokens[_random.Next(Tokens.Length)]); break; // a value replaced
            case 1: bytes.RemoveRange(at, length); break;                                                          // a piece cut out
            case 2: bytes.Insert(at, (byte)_random.Next(256)); break;                                              // a stray byte
            case 3: bytes.InsertRange(at, bytes.GetRange(at, length)); break;                                      // a piece doubled
            case 4: bytes.RemoveRange(at, bytes.Count - at); break;                                                // cut short
            case 5: if (at < bytes.Count) bytes[at] ^= (byte)(1 << _random.Next(8)); break;                        // a bit flipped
            default: if (at < bytes.Count) bytes[at] = (byte)_random.Next(256); break;                             // a byte changed
        }
    }
}
