using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>A base for shootable objects shown as one of several variants; nothing in the game derives from it.</summary>
public class TargetController : Component
{
    public bool mustBeEliminated;
    public GameObject[] typeObjects = [];
    public int activeIndex;

    /// <summary>The world position of the shown variant's child named "Target"; the variant's own position when it has none.</summary>
    public Vector3 targetPosition
    {
        get
        {
            if (activeIndex < 0 || activeIndex >= typeObjects.Length || !typeObjects[activeIndex].Exists()) return Transform.Position;
            var target = typeObjects[activeIndex].Transform.Find("Target");
            return target is null ? typeObjects[activeIndex].Transform.Position : target.Position;
        }
    }

    protected override void Awake() { }

    protected override void Start() { }

    public virtual void RefreshObject(int index)
    {
        for (int i = 0; i < typeObjects.Length; i++)
            if (typeObjects[i].Exists()) typeObjects[i].SetActive(false);
        if (index >= 0 && index < typeObjects.Length && typeObjects[index].Exists()) typeObjects[index].SetActive(true);
        activeIndex = index;
    }
}
