using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Game.Core;

/// <summary>The crosshair that runs along an aim curve: always faces the camera, and fades as a whole.</summary>
/// <remarks>Its alpha is the opacity of every material drawn by the crosshair and its children.</remarks>
public sealed class CrossairController : Component, IAlphaTarget
{
    /// <summary>A light the session switches on for dark levels.</summary>
    public GameObject? spotLight;

    Material[]? _materials;
    float _alpha = 1f;

    // Facing after the frame's tweens have moved the camera, so the crosshair is seen head-on in the picture drawn next.
    protected override void LateUpdate()
    {
        var camera = CameraController.instance;
        if (camera is not null) Transform.LookAt(camera.Transform.Position);
    }

    /// <summary>Opacity of the crosshair, 0 … 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            var materials = _materials ??= CollectMaterials();
            for (int i = 0; i < materials.Length; i++) materials[i].Color = materials[i].Color.WithAlpha(value);
        }
    }

    /// <summary>Makes the crosshair's own material copies now (with the level), so its first fade allocates nothing.</summary>
    public void PrepareMaterials() => _materials ??= CollectMaterials();

    /// <summary>Own copies of the materials of every renderer under the crosshair, so the template's assets stay as they are.</summary>
    Material[] CollectMaterials()
    {
        var renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        var materials = new List<Material>();
        for (int i = 0; i < renderers.Length; i++) materials.AddRange(renderers[i].Materials);
        return materials.ToArray();
    }
}
