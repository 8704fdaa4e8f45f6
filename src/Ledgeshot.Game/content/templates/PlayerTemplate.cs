using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// The player character: the animator and <see cref="PlayerController"/> on the root, the male body "robin"
/// (shown) and the female body "aisha" (hidden) as children, each with its look slots, guns and frozen ragdoll,
/// and four hidden ghosts for posing previews. The animator starts on robin's skeleton; dressing a skin switches
/// body and avatar. The hand that can be aimed is the gun holder in robin's right hand, whose forward is the barrels'.
/// </summary>
public static class PlayerTemplate
{
    public const string MaleName = "robin";
    public const string FemaleName = "aisha";
    public const string GunHolderName = "Guns";

    public static GameObject Build()
    {
        var root = new GameObject("Player");
        var robin = FigureBuilder.BuildModel(FigureKind.Male, MaleName);
        robin.Transform.SetParent(root.Transform, false);
        var aisha = FigureBuilder.BuildModel(FigureKind.Female, FemaleName);
        aisha.Transform.SetParent(root.Transform, false);
        aisha.SetActive(false);
        var animator = root.AddComponent<Animator>();
        var player = root.AddComponent<PlayerController>();
        player.robin = robin;
        player.aisha = aisha;
        player.robinAvatar = FigureBuilder.AvatarFor(MaleName, MaleName);
        player.aishaAvatar = FigureBuilder.AvatarFor(FemaleName, FemaleName);
        animator.Avatar = player.robinAvatar;
        animator.RuntimeAnimatorController = FigureControllers.Player();
        player.animIndex = -1;
        player.hand = Avatar.FindJoint(robin.Transform, GunHolderName)?.GameObject;
        player.ghosts = new[] { Ghost(root, "Ghost") };
        player.ghost2 = Ghost(root, "Ghost2");
        player.ghost3 = Ghost(root, "Ghost3");
        player.ghost4 = Ghost(root, "Ghost4");
        return root;
    }

    static GameObject Ghost(GameObject root, string name)
    {
        var ghost = FigureBuilder.BuildGhost(FigureKind.Male, name);
        ghost.Transform.SetParent(root.Transform, false);
        ghost.SetActive(false);
        return ghost;
    }
}
