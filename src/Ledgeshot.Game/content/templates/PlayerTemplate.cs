using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// The player character: the animator and <see cref="PlayerController"/> on the root, the male body "robin"
/// (shown) and the female body "aisha" (hidden) as children, each with its look slots, guns and frozen ragdoll.
/// The animator starts on robin's skeleton; dressing a skin switches body and avatar.
/// </summary>
/// <remarks>Dressing, guns, the jump and the ragdoll fall arrive with the player character work.</remarks>
public static class PlayerTemplate
{
    public const string MaleName = "robin";
    public const string FemaleName = "aisha";

    public static GameObject Build()
    {
        var root = new GameObject("Player");
        var robin = FigureBuilder.BuildModel(FigureKind.Male, MaleName);
        robin.Transform.SetParent(root.Transform, false);
        var aisha = FigureBuilder.BuildModel(FigureKind.Female, FemaleName);
        aisha.Transform.SetParent(root.Transform, false);
        aisha.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.Avatar = FigureBuilder.AvatarFor(MaleName, MaleName);
        animator.RuntimeAnimatorController = FigureControllers.Player();
        root.AddComponent<PlayerController>();
        return root;
    }
}
