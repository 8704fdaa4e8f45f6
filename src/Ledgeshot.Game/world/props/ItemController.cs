using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>
/// The base of every level object that comes in variants: the template holds one body per value of the
/// kind's enumeration in <see cref="typeObjects"/>, and exactly one of them is shown.
/// </summary>
public abstract class ItemController : Component
{
    /// <summary>The variant bodies, in enumeration order.</summary>
    public GameObject[] typeObjects = [];

    /// <summary>Index of the shown variant.</summary>
    public int activeIndex;

    /// <summary>Sets the kind's own variant field and shows that variant.</summary>
    public abstract void SetType(int type);

    /// <summary>Shows the kind's current variant again.</summary>
    public abstract void RefreshObject();

    /// <summary>Hides every variant, then shows variant <paramref name="index"/>.</summary>
    public void RefreshObject(int index)
    {
        for (int i = 0; i < typeObjects.Length; i++)
            typeObjects[i]?.SetActive(false);
        activeIndex = index;
        if (index >= 0 && index < typeObjects.Length && typeObjects[index] is { } shown) shown.SetActive(true);
        else Ledgeshot.Engine.Logging.Log.Warning($"{Name}: no variant {index} among {typeObjects.Length}; every variant stays hidden");
    }
}
