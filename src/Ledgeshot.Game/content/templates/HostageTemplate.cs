using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// A hostage body: its look slots, "Skeleton" with its own frozen ragdoll on the targets' layer, an animator
/// kneeling (and struggling on "Struggle"), and <see cref="HostageController"/>.
/// </summary>
public static class HostageTemplate
{
    static readonly string[] Clips = { "Kneel", "Struggle" };

    public static GameObject Build(string name)
    {
        var hostage = FigureBuilder.BuildModel(FigureKind.Hostage, name);
        var animator = hostage.AddComponent<Animator>();
        animator.Avatar = FigureBuilder.AvatarFor(name, "");
        animator.RuntimeAnimatorController = Controller;
        hostage.AddComponent<HostageController>();
        return hostage;
    }

    static readonly AnimatorController Controller = FigureControllers.FromClipNames("Hostage", Clips, FigureProportions.For(FigureKind.Hostage));
}
