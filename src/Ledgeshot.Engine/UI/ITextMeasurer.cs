namespace Ledgeshot.Engine.UI;

/// <summary>
/// Glyph metrics of the fonts that draw the interface. The backend installs one that reads its real fonts
/// (<see cref="InterfaceSystem.TextMeasurer"/>), so layout and best-fit sizes match what is drawn; headless
/// runs use <see cref="EstimatedTextMeasurer"/>.
/// </summary>
/// <remarks>A font size is the height in units from the font's ascent to its descent.</remarks>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one character at <paramref name="fontSize"/>.</summary>
    float GetAdvance(int codepoint, float fontSize);

    /// <summary>Distance between two baselines at <paramref name="fontSize"/>.</summary>
    float GetLineHeight(float fontSize);

    /// <summary>Changes when the metrics change (fonts loaded), so cached layouts are redone.</summary>
    int Version { get; }
}
