using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

public sealed partial class LevelController
{
    // The jump lifts the character about a metre; its shadow must stay in the region while it is in the air.
    const float JumpHeight = 1.5f;

    /// <summary>
    /// The region stage <paramref name="stageIndex"/> is played in: everything built for it (enemies, hostages,
    /// props, platforms, hidden or not) and the player on the ledge with the height of the jump; null before a level is built.
    /// </summary>
    public Bounds? StageBounds(int stageIndex)
    {
        Bounds? region = null;
        var level = levelParent ?? GameObject.Find(LevelParentName);
        if (spawnedPlayer is not null)
        {
            // The whole placed character (figure, gun), not only the object that carries its controller.
            var player = spawnedPlayer.Transform;
            while (player.Parent is { } parent && parent.GameObject != level) player = parent;
            region = RenderedBounds(player.GameObject, region);
            if (region is { } r) region = Bounds.FromMinMax(r.Min, r.Max + new Vector3(0f, JumpHeight, 0f));
        }
        if (level is null) return region;
        string name = StagePrefix + (stageIndex + 1);
        for (int i = 0; i < level.Transform.ChildCount; i++)
        {
            var child = level.Transform.GetChild(i).GameObject;
            if (child.Name == name) region = RenderedBounds(child, region);
        }
        return region;
    }

    static Bounds? RenderedBounds(GameObject root, Bounds? into)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].DrawnMesh is not { VertexCount: > 0 }) continue;
            var b = renderers[i].Bounds;
            if (into is { } r) { r.Encapsulate(b); into = r; }
            else into = b;
        }
        return into;
    }
}
