using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// An enemy, facing +z with its soles at the origin: its look slots first, then "Skeleton" (the ragdoll rig,
/// colliders on the targets' layer, the head tagged "TargetHead") with the gun in the right hand, the "Target"
/// child at the chest, the three hidden hostage bodies (one per hostage animation set) kneeling in front of it,
/// and the hidden "Ghost" body that previews a pose. The animator gets its controller from the enemy's
/// animation set when the level is built.
/// </summary>
public static class EnemyTemplate
{
    public const string TargetName = EnemyController.TargetChildName;
    public const string GhostName = "Ghost";
    public static readonly string[] HostageNames = { "Hostage1", "Hostage2", "Hostage3" };

    public static GameObject Build()
    {
        var root = FigureBuilder.BuildModel(FigureKind.Enemy, "Enemy");
        var animator = root.AddComponent<Animator>();
        animator.Avatar = FigureBuilder.AvatarFor("Enemy", "");
        var enemy = root.AddComponent<EnemyController>();
        enemy.rig = root.Transform.Find(Bones.Skeleton)!.GameObject;
        TemplateParts.Empty(root.Transform, TargetName, new Vector3(0, 1.25f, 0));
        enemy.hostages = new GameObject[HostageNames.Length];
        for (int i = 0; i < HostageNames.Length; i++)
        {
            var hostage = HostageTemplate.Build(HostageNames[i]);
            hostage.Transform.SetParent(root.Transform, false);
            hostage.Transform.LocalPosition = new Vector3(0.15f, 0f, 0.55f);
            hostage.SetActive(false);
            enemy.hostages[i] = hostage;
        }
        var ghost = FigureBuilder.BuildGhost(FigureKind.Enemy, GhostName);
        ghost.Transform.SetParent(root.Transform, false);
        ghost.SetActive(false);
        enemy.ghost = ghost;
        return root;
    }
}
