using System.Text.RegularExpressions;

namespace Ledgeshot.Game.Content.Loading;

/// <summary>Turns the JSON reader's messages, written for programmers, into a reason an author can act on.</summary>
internal static partial class JsonFaultText
{
    [GeneratedRegex(@"could not be converted to ([\w.+`\[\]]+)")]
    private static partial Regex ConvertedTo();

    // A type's full name: namespaces joined by '.', a nested record joined to its outer type by '+'.
    [GeneratedRegex(@"The JSON property '([^']*)' could not be mapped to any \.NET member contained in type '(?:[\w.+]+[.+])?(\w+)'")]
    private static partial Regex Unmapped();

    [GeneratedRegex(@"The property or field '([^']*)' on type '(?:[\w.+]+[.+])?(\w+)' doesn't allow setting null values")]
    private static partial Regex NotNull();

    public static string Reason(string message)
    {
        int cut = message.IndexOf(" Path: $", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        if (Unmapped().Match(message) is { Success: true } unmapped)
            return $"\"{unmapped.Groups[1].Value}\" is not a member of {unmapped.Groups[2].Value}";
        if (NotNull().Match(message) is { Success: true } notNull)
            return $"\"{notNull.Groups[1].Value}\" of {notNull.Groups[2].Value} cannot be null";
        if (ConvertedTo().Match(message) is { Success: true } converted)
            return "expected " + Kind(converted.Groups[1].Value.TrimEnd('.')); // the sentence's full stop follows the type
        return message.TrimEnd();
    }

    static string Kind(string type) => type switch
    {
        "System.Int32" => "a whole number (32-bit)",
        "System.Single" => "a number",
        "System.Boolean" => "true or false",
        "System.String" => "a text",
        _ when type.Contains("List`1") || type.EndsWith("[]", StringComparison.Ordinal) => "an array",
        _ when type.StartsWith("Ledgeshot.Game.", StringComparison.Ordinal) && !type.Contains('`') => TypeKind(type),
        _ => "a value of type " + type,
    };

    // A record or enumeration of the game, named as in code: "a PlayerData object", "a CategoryMain as a whole number".
    static string TypeKind(string fullName)
    {
        string name = fullName[(fullName.LastIndexOfAny(['.', '+']) + 1)..];
        return Type.GetType(fullName) is { IsEnum: true } ? $"a {name} as a whole number" : $"a {name} object";
    }
}
