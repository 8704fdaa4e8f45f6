using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// A light source for the lit shader. Its direction is the object's forward (+z); spot and point lights
/// also use its position and fade to nothing at <see cref="Range"/>.
/// </summary>
public sealed class Light : Component, IRegistryEntry
{
    [SerializeField] LightType _type = LightType.Directional;
    [SerializeField] Color _color = Color.White;
    [SerializeField] float _intensity = 1f;
    [SerializeField] float _range = 10f;
    [SerializeField] float _spotAngle = 30f;
    [SerializeField] LightBakeType _bakeType = LightBakeType.Realtime;
    [SerializeField] bool _castsShadows;

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    /// <summary>Shape of the light: directional, spot or point.</summary>
    public LightType Type { get => _type; set => _type = value; }

    /// <summary>Colour of the light, before <see cref="Intensity"/>.</summary>
    public Color Color { get => _color; set => _color = value; }

    /// <summary>Brightness multiplier (≥ 0).</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = Checked(value, 0f, float.MaxValue, nameof(Intensity), _intensity);
    }

    /// <summary>Distance at which a spot or point light has faded out (&gt; 0).</summary>
    public float Range
    {
        get => _range;
        set => _range = Checked(value, 1E-4f, float.MaxValue, nameof(Range), _range);
    }

    /// <summary>Full opening angle of a spot light's cone, in degrees (1 … 179).</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = Checked(value, 1f, 179f, nameof(SpotAngle), _spotAngle);
    }

    /// <summary>Whether the light stands for baked lighting or shines live.</summary>
    public LightBakeType BakeType { get => _bakeType; set => _bakeType = value; }

    /// <summary>Asks for shadows from this light; the backend honours it for the main directional light when it can.</summary>
    public bool CastsShadows { get => _castsShadows; set => _castsShadows = value; }

    /// <summary>Colour × intensity, scaled for baked lights by the brightness of the lightmap set.</summary>
    public Color EffectiveColor
    {
        get
        {
            float k = _intensity;
            if (_bakeType == LightBakeType.Baked) k *= GameHost.Current.Rendering.BakedLightFactor;
            return new Color(_color.R * k, _color.G * k, _color.B * k, 1f);
        }
    }

    /// <summary>Adds the light to the host's lights, so the backend uses it.</summary>
    protected internal override void OnEnable() => GameHost.Current.Rendering.LightList.Add(this);

    /// <summary>Removes the light from the host's lights.</summary>
    protected internal override void OnDisable() => GameHost.Current.Rendering.LightList.Remove(this);

    static float Checked(float value, float min, float max, string name, float current)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Log.Warning($"Light.{name} = {value} is outside {min} … {max}; keeping {current}");
        return current;
    }
}
