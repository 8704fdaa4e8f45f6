using System.Globalization;

namespace Ledgeshot.Game.Tools;

/// <summary>A tap on the interface element called <paramref name="Name"/> once <paramref name="Seconds"/> of real time have passed.</summary>
public readonly record struct InterfacePress(string Name, float Seconds)
{
    /// <summary>Reads <c>name@seconds</c> items separated by commas, such as <c>shopBtn@2.0,settingsBtn@3.5</c>.</summary>
    /// <exception cref="FormatException">an item without a name, or whose seconds are not a number of 0 or more</exception>
    public static List<InterfacePress> ParseList(string text)
    {
        var presses = new List<InterfacePress>();
        foreach (var item in text.Split(',', StringSplitOptions.TrimEntries))
        {
            int at = item.LastIndexOf('@');
            if (at <= 0 || !float.TryParse(item.AsSpan(at + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
                || !float.IsFinite(seconds) || seconds < 0f)
                throw new FormatException($"'{item}' is not name@seconds with seconds of 0 or more, such as shopBtn@2.0");
            presses.Add(new InterfacePress(item[..at], seconds));
        }
        return presses;
    }
}
