using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.UI;

/// <summary>Tints a button gives its target graphic per state, and how fast it changes between them.</summary>
[Serializable]
public struct ColorBlock
{
    /// <summary>Tint while the button is idle.</summary>
    public Color NormalColor;

    /// <summary>Tint while the pointer is down on the button.</summary>
    public Color PressedColor;

    /// <summary>Tint while the button is not interactable.</summary>
    public Color DisabledColor;

    /// <summary>Multiplies every tint (brightens above 1).</summary>
    public float ColorMultiplier;

    /// <summary>Seconds of real time a tint change takes.</summary>
    public float FadeDuration;

    /// <summary>
    /// White idle, light grey pressed, half-transparent grey disabled, a tenth of a second to change.
    /// </summary>
    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        PressedColor = new Color(0.784f, 0.784f, 0.784f),
        DisabledColor = new Color(0.784f, 0.784f, 0.784f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
