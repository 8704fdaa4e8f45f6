using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// A fading group: an opacity that multiplies into every graphic below it, and switches for input.
/// Groups nest: alphas multiply, and a group that is not interactable or does not block touches makes
/// everything below it so too.
/// </summary>
/// <remarks>
/// A group whose combined alpha is 0 draws nothing and is invisible to interface ray casts, so a
/// faded-out screen never swallows a touch even while its object is still shown.
/// </remarks>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity, 0 … 1, multiplied with the groups above.</summary>
    public float Alpha = 1f;

    /// <summary>Buttons and scroll views below react to touches.</summary>
    public bool Interactable = true;

    /// <summary>Graphics below are found by interface ray casts (and so stop touches).</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Starts a new chain: groups above do not affect this one.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Whether every group from <paramref name="transform"/> up allows interaction.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The combined alpha of the groups from <paramref name="transform"/> up.</summary>
    public static float CombinedAlpha(Transform transform)
    {
        float alpha = 1f;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }
}
