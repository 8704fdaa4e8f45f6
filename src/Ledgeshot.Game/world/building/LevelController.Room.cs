using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

public sealed partial class LevelController
{
    /// <summary>
    /// Play moves objects under objects the build made: a bullet leaves its trails (and a player's bullet its mark)
    /// under "Level", a killed captor lets its hostage go beside itself, a practice board keeps the bullets that strike
    /// it. Their parents get that room with the level, so parenting them in play adds no memory.
    /// </summary>
    void ReserveParentingRoom()
    {
        var room = new Dictionary<Transform, int> { [levelParent!.Transform] = 3 * playerBullets.Count + 2 * enemyBullets.Count };
        foreach (var enemies in spawnedEnemies!.Values)
            for (int i = 0; i < enemies.Count; i++)
                if (enemies[i].Transform.Parent is { } parent) room[parent] = room.GetValueOrDefault(parent) + 1;
        foreach (var board in levelParent.GetComponentsInChildren<PracticeBoardController>(includeInactive: true))
            room[board.Transform] = room.GetValueOrDefault(board.Transform) + playerBullets.Count;
        foreach (var (parent, more) in room) parent.ReserveChildren(more);
    }
}
