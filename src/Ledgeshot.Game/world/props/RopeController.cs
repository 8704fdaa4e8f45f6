using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>
/// One rope of a roped platform: a chain of segments, each hinged to its neighbour. A bullet cuts it once,
/// at the segment it hit.
/// </summary>
public sealed class RopeController : Component
{
    /// <summary>Every hinge joint on the rope and below it; each links a segment to its neighbour.</summary>
    public List<HingeJoint> parts = new();

    /// <summary>The rope has been cut; a rope is cut at most once.</summary>
    public bool broken;

    bool collected;

    protected override void Start() => CollectParts();

    /// <summary>Finds the rope's joints once; a hit that comes before the first frame finds them then.</summary>
    public void CollectParts()
    {
        if (collected) return;
        collected = true;
        parts.Clear();
        GameObject.GetComponentsInChildren(parts);
    }

    /// <summary>True when one of the rope's joints sits on <paramref name="g"/>.</summary>
    public bool ContainsPart(GameObject g)
    {
        if (g is null) return false;
        CollectParts();
        for (int i = 0; i < parts.Count; i++)
            if (!parts[i].IsDestroyed && parts[i].GameObject == g) return true;
        return false;
    }
}
