using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.UI;

/// <summary>
/// After a failed stage, makes what is worth shooting glow for the rest of the next attempt: breakable
/// props that do not hang on a roped platform, props that blasts push around, and explosives.
/// </summary>
public sealed class TargetIndicatorManager : Component
{
    /// <summary>The colour the meshes pulse towards.</summary>
    public Color emissionColor = new(1f, 0.55f, 0.1f);

    public List<DestructibleObject> destructibleObjects = new();

    public List<ExplosionEffectedObject> explosionEffectedObjects = new();

    public List<ExplosiveController> explosiveObjects = new();

    /// <summary>Every mesh made to glow, in the order the glows started; a mesh of two groups is listed twice.</summary>
    public List<MeshRenderer> indicatedRenderers = new();

    public void Indicate()
    {
        destructibleObjects = ActiveOnly(GameObject.FindObjectsOfType<DestructibleObject>());
        explosionEffectedObjects = ActiveOnly(GameObject.FindObjectsOfType<ExplosionEffectedObject>());
        explosiveObjects = ActiveOnly(GameObject.FindObjectsOfType<ExplosiveController>());
        indicatedRenderers = new List<MeshRenderer>();

        foreach (var destructible in destructibleObjects)
            if (destructible.GetComponentInParent<RopedPlatformController>() is null) AddRenderers(destructible);
        foreach (var pushed in explosionEffectedObjects) AddRenderers(pushed);
        foreach (var explosive in explosiveObjects) AddRenderers(explosive);

        foreach (var renderer in indicatedRenderers)
            renderer.GameObject.AddComponent<IndicatedTarget>().Indicate(emissionColor);
    }

    void AddRenderers(Component owner) => indicatedRenderers.AddRange(owner.GetComponentsInChildren<MeshRenderer>());

    static List<T> ActiveOnly<T>(T[] found) where T : Component
    {
        var active = new List<T>(found.Length);
        foreach (var c in found)
            if (c.IsActiveAndEnabled) active.Add(c);
        return active;
    }
}
