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
/// and the hidden "Ghost" body that previews a pose.
/// </summary>
/// <remarks>Skins, animation sets, hostages' behaviour, deaths and the ghost's posing arrive with the enemies work.</remarks>
public static class EnemyTemplate
{
    public const string TargetName = "Target";
    public const string GhostName = "Ghost";
    public static readonly string[] HostageNames = { "Hostage1", "Hostage2", "Hostage3" };

    public static GameObject Build()
    {
        var root = FigureBuilder.BuildModel(FigureKind.Enemy, "Enemy");
        var animator = root.AddComponent<Animator>();
        animator.Avatar = FigureBuilder.AvatarFor("Enemy", "");
        root.AddComponent<EnemyController>();
        TemplateParts.Empty(root.Transform, TargetName, new Vector3(0, 1.25f, 0));
        for (int i = 0; i < HostageNames.Length; i++)
        {
            var hostage = FigureBuilder.BuildModel(FigureKind.Hostage, HostageNames[i]);
            hostage.Transform.SetParent(root.Transform, false);
            hostage.Transform.LocalPosition = new Vector3(0.15f, 0f, 0.55f);
            hostage.AddComponent<Animator>().Avatar = FigureBuilder.AvatarFor(HostageNames[i], "");
            hostage.SetActive(false);
        }
        var ghost = FigureBuilder.BuildModel(FigureKind.Enemy, GhostName);
        ghost.Transform.SetParent(root.Transform, false);
        ghost.SetActive(false);
        return root;
    }
}
