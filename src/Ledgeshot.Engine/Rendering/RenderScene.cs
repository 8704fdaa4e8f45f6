using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// What a drawing backend reads each frame: the enabled renderers, cameras and lights, the ambient
/// light, fog and baked-lighting settings. One per host (<c>GameHost.Rendering</c>).
/// </summary>
/// <remarks>Components add and remove themselves when they are enabled and disabled; main thread only.</remarks>
public sealed class RenderScene
{
    internal readonly RegistryList<Renderer> RendererList = new();
    internal readonly RegistryList<Camera> CameraList = new();
    internal readonly RegistryList<Light> LightList = new();
    LightmapData[] _lightmaps = [];
    int _effectSeeds;
    Bounds? _shadowFocus;
    ColorGrade _grade;

    /// <summary>Number of renderers enabled on active objects.</summary>
    public int RendererCount => RendererList.Count;

    /// <summary>Renderer <paramref name="index"/> of <see cref="RendererCount"/>, in no particular order.</summary>
    public Renderer GetRenderer(int index) => RendererList[index];

    /// <summary>Models to draw into textures off-screen before the next frame.</summary>
    public PictureRequests Pictures { get; } = new();

    /// <summary>Number of enabled cameras.</summary>
    public int CameraCount => CameraList.Count;

    /// <summary>Camera <paramref name="index"/> of <see cref="CameraCount"/>, in no particular order.</summary>
    public Camera GetCamera(int index) => CameraList[index];

    /// <summary>Number of enabled lights.</summary>
    public int LightCount => LightList.Count;

    /// <summary>Light <paramref name="index"/> of <see cref="LightCount"/>, in no particular order.</summary>
    public Light GetLight(int index) => LightList[index];

    /// <summary>Light that reaches every surface from all sides (also the scene's "ambient colour").</summary>
    public Color AmbientLight { get; set; } = new(0.33f, 0.35f, 0.40f);

    /// <summary>Whether lit surfaces fade into <see cref="FogColor"/> with distance.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>How the fog grows with distance.</summary>
    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Colour surfaces fade into.</summary>
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Density for the exponential fog modes, per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Distance from the camera where linear fog begins, in world units.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Distance from the camera where linear fog is complete, in world units.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>
    /// The region the main light's shadows must cover, in world units: the stage being played. The backend fits
    /// its shadow map to it (within limits) and keeps it still until it changes; null leaves the choice to the
    /// backend (a region ahead of the main camera).
    /// </summary>
    public Bounds? ShadowFocus
    {
        get => _shadowFocus;
        set
        {
            if (value is { } b && !(IsFinite(b.Center) && IsFinite(b.Extents)))
            {
                Logging.Log.Warning($"RenderScene.ShadowFocus = {b.Center} ± {b.Extents} is not finite; the backend chooses the region");
                value = null;
            }
            _shadowFocus = value;
        }
    }

    /// <summary>The grade of the finished picture; <see cref="ColorGrade.Neutral"/> changes nothing.</summary>
    public ColorGrade ColorGrade { get => _grade; set => _grade = value.Sanitised(); }

    /// <summary>The baked lighting set; see <see cref="LightmapSettings"/>.</summary>
    public LightmapData[] Lightmaps
    {
        get => (LightmapData[])_lightmaps.Clone();
        set => _lightmaps = value is null ? [] : (LightmapData[])value.Clone();
    }

    /// <summary>
    /// How strongly baked lights shine: 1 with no lightmap set, else the brightest colour map of the set
    /// (0 when every colour map is black, which is how a level is darkened).
    /// </summary>
    public float BakedLightFactor
    {
        get
        {
            if (_lightmaps.Length == 0) return 1f;
            float best = 0f;
            foreach (var map in _lightmaps)
            {
                if (map is null) continue;
                if (map.LightmapColor is null) return 1f;
                var c = map.LightmapColor.AverageColor;
                best = MathF.Max(best, MathF.Max(c.R, MathF.Max(c.G, c.B)));
            }
            return MathF.Min(best, 1f);
        }
    }

    static bool IsFinite(System.Numerics.Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A new number per call: seeds for effects' own random generators.</summary>
    internal int NextEffectSeed() => ++_effectSeeds;

    /// <summary>The first enabled camera tagged "MainCamera", else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < CameraList.Count; i++)
            {
                var c = CameraList[i];
                if (c.CompareTag("MainCamera") && (best is null || c.Depth < best.Depth)) best = c;
            }
            return best;
        }
    }
}
