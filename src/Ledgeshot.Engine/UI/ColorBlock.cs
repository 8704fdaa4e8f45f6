using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.UI;

/// <summary>Tints a button gives its target graphic per state, and how fast it changes between them.</summary>
[Serializable]
public struct ColorBlock
{
    public Color NormalColor;
    public Color PressedColor;
    public Color DisabledColor;

    /// <summary>Multiplies every tint (brightens above 1).</summary>
    public float ColorMultiplier;

    /// <summary>Seconds of real time a tint change takes.</summary>
    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        PressedColor = new Color(0.784f, 0.784f, 0.784f),
        DisabledColor = new Color(0.784f, 0.784f, 0.784f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
