using Ledgeshot.Engine.Logging;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// How a surface looks in the engine's lit shader: a colour (its alpha is the opacity), a blend mode,
/// an emission colour with its switch, an optional texture, and whether light affects it.
/// </summary>
/// <remarks>
/// Named properties map onto these: "_Color" and "_TintColor" are <see cref="Color"/>, "_EmissionColor" is
/// <see cref="EmissionColor"/>, "_MainTex" is <see cref="MainTexture"/>, and the keyword "_EMISSION" is
/// <see cref="EmissionEnabled"/>. Other names are kept (and reported once) so that reading back what was
/// written still works. Materials are shared assets: a renderer's <c>Material</c> gives it its own copy.
/// </remarks>
public sealed class Material
{
    /// <summary>Name of the base colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>Another name for the base colour property.</summary>
    public const string TintColorProperty = "_TintColor";

    /// <summary>Name of the emission colour property.</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    /// <summary>Name of the main texture property.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>Keyword that switches emission on.</summary>
    public const string EmissionKeyword = "_EMISSION";

    static readonly HashSet<string> ReportedNames = new();

    Dictionary<string, Color>? _otherColors;
    Dictionary<string, float>? _floats;
    HashSet<string>? _otherKeywords;

    /// <summary>A white, opaque, lit material.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>A material of <paramref name="color"/> drawn with <paramref name="blendMode"/>.</summary>
    public Material(Color color, BlendMode blendMode = BlendMode.Opaque, string name = "Material") : this(name)
    {
        Color = color;
        BlendMode = blendMode;
    }

    /// <summary>A copy of <paramref name="source"/>, named like it.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        BlendMode = source.BlendMode;
        EmissionColor = source.EmissionColor;
        EmissionEnabled = source.EmissionEnabled;
        MainTexture = source.MainTexture;
        Lit = source.Lit;
        DoubleSided = source.DoubleSided;
        if (source._otherColors is not null) _otherColors = new(source._otherColors);
        if (source._floats is not null) _floats = new(source._floats);
        if (source._otherKeywords is not null) _otherKeywords = new(source._otherKeywords);
    }

    /// <summary>Name of the material, shown by <see cref="ToString"/>.</summary>
    public string Name { get; set; }

    /// <summary>Base colour, multiplied with the texture and the vertex colours; alpha is the opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How the surface is combined with what is behind it.</summary>
    public BlendMode BlendMode { get; set; } = BlendMode.Opaque;

    /// <summary>Light the surface gives off; added after lighting while <see cref="EmissionEnabled"/>.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Whether <see cref="EmissionColor"/> is added (the <see cref="EmissionKeyword"/> keyword).</summary>
    public bool EmissionEnabled { get; set; }

    /// <summary>Texture multiplied with the colour; null draws the colour alone.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>False for surfaces that show their colour unchanged by lights and fog (lines, sparks, overlays).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Draws both sides of each triangle.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>True when the renderer must blend this material (transparent modes, or an opaque one faded below alpha 1).</summary>
    public bool NeedsBlending => BlendMode != BlendMode.Opaque || Color.A < 0.999f;

    // ---- named properties and keywords ----

    /// <summary>
    /// Sets a colour property; a name the renderer does not know is stored but not drawn (logged once per name).
    /// </summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty or TintColorProperty: Color = value; break;
            case EmissionColorProperty: EmissionColor = value; break;
            default:
                ReportOnce(name);
                (_otherColors ??= new())[name] = value;
                break;
        }
    }

    /// <summary>Reads a colour property; a name never set reads as clear.</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty or TintColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => _otherColors is not null && _otherColors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    /// <summary>Whether the material knows the property, built in or set before.</summary>
    public bool HasProperty(string name) =>
        name is ColorProperty or TintColorProperty or EmissionColorProperty or MainTextureProperty
        || (_otherColors?.ContainsKey(name) ?? false) || (_floats?.ContainsKey(name) ?? false);

    /// <summary>Stores a float property; the renderer draws none of them.</summary>
    public void SetFloat(string name, float value) => (_floats ??= new())[name] = value;

    /// <summary>Reads a float property; 0 when never set.</summary>
    public float GetFloat(string name) => _floats is not null && _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets the main texture; any other name is ignored (logged once per name).</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        if (name == MainTextureProperty) MainTexture = texture;
        else ReportOnce(name);
    }

    /// <summary>The main texture for <see cref="MainTextureProperty"/>; null for any other name.</summary>
    public Texture2D? GetTexture(string name) => name == MainTextureProperty ? MainTexture : null;

    /// <summary>
    /// Switches a keyword on; <see cref="EmissionKeyword"/> turns on emission, others are only remembered.
    /// </summary>
    public void EnableKeyword(string keyword)
    {
        if (keyword == EmissionKeyword) EmissionEnabled = true;
        else (_otherKeywords ??= new()).Add(keyword);
    }

    /// <summary>Switches a keyword off.</summary>
    public void DisableKeyword(string keyword)
    {
        if (keyword == EmissionKeyword) EmissionEnabled = false;
        else _otherKeywords?.Remove(keyword);
    }

    /// <summary>Whether a keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) =>
        keyword == EmissionKeyword ? EmissionEnabled : _otherKeywords?.Contains(keyword) ?? false;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} (Material)";

    static void ReportOnce(string name)
    {
        lock (ReportedNames)
            if (!ReportedNames.Add(name)) return;
        Log.Warning($"material property '{name}' has no meaning in the renderer; its value is stored but not drawn");
    }
}
