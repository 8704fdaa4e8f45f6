using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// Builds the procedural figures. A model's children are its look slots first (see <see cref="CharacterSlots"/>),
/// then "Skeleton" with the joints, the body meshes and the ragdoll bodies, and the guns in the right hand: every store
/// gun for the player's bodies, the first for an enemy, none for a hostage. The ragdoll starts frozen with trigger colliders, as an animated figure needs.
/// </summary>
public static class FigureBuilder
{
    public static GameObject BuildModel(FigureKind kind, string? name = null)
    {
        var p = FigureProportions.For(kind);
        var model = new GameObject(name ?? DefaultName(kind));
        var skeleton = HumanoidSkeleton.Build(model.Transform, p);
        CharacterSlots.Build(model.Transform, kind, skeleton, p);
        var (skin, under, legs) = Colours(kind);
        FigureBody.Build(skeleton, p, skin, under, legs);
        // The player's bodies carry every store gun; an enemy only ever fires the first.
        if (kind is FigureKind.Male or FigureKind.Female) CharacterGuns.Build(skeleton[Bones.HandR]);
        else if (kind == FigureKind.Enemy) CharacterGuns.Build(skeleton[Bones.HandR], 1);
        int layer = kind is FigureKind.Male or FigureKind.Female ? PhysicsLayers.Player : PhysicsLayers.Targets;
        FigureRagdoll.Build(model, skeleton, p, layer, tagHead: kind == FigureKind.Enemy);
        return model;
    }

    /// <summary>
    /// A bare body on a skeleton (no look slots, guns or physics), for posing previews; it has the model's
    /// proportions, so clips made for the model pose it the same.
    /// </summary>
    public static GameObject BuildGhost(FigureKind kind, string name)
    {
        var p = FigureProportions.For(kind);
        var ghost = new GameObject(name);
        var skeleton = HumanoidSkeleton.Build(ghost.Transform, p);
        var (skin, under, legs) = Colours(kind);
        FigureBody.Build(skeleton, p, skin, under, legs);
        return ghost;
    }

    /// <summary>A model with an animator on its root playing <paramref name="controller"/> (the player's when null).</summary>
    public static GameObject BuildAnimated(FigureKind kind, AnimatorController? controller = null, string? name = null)
    {
        var model = BuildModel(kind, name);
        var animator = model.AddComponent<Animator>();
        animator.Avatar = AvatarFor(model.Name, "");
        animator.RuntimeAnimatorController = controller ?? FigureControllers.Player();
        return model;
    }

    /// <summary>
    /// The avatar of a model whose root is at <paramref name="modelPath"/> below the animated object (empty when the
    /// animator sits on the model itself), e.g. "robin" for a player object carrying both bodies.
    /// </summary>
    public static Avatar AvatarFor(string name, string modelPath) =>
        new(name, modelPath.Length == 0 ? Bones.Skeleton : modelPath + "/" + Bones.Skeleton);

    static string DefaultName(FigureKind kind) => kind switch
    {
        FigureKind.Male => "robin",
        FigureKind.Female => "aisha",
        FigureKind.Enemy => "Enemy",
        _ => "Hostage",
    };

    static (Color Skin, Color Under, Color Legs) Colours(FigureKind kind) => kind switch
    {
        FigureKind.Female => (new Color(0.93f, 0.76f, 0.64f), new Color(0.8f, 0.8f, 0.82f), new Color(0.25f, 0.25f, 0.35f)),
        FigureKind.Enemy => (new Color(0.78f, 0.6f, 0.46f), new Color(0.3f, 0.3f, 0.3f), new Color(0.2f, 0.2f, 0.22f)),
        FigureKind.Hostage => (new Color(0.86f, 0.68f, 0.55f), new Color(0.85f, 0.82f, 0.7f), new Color(0.4f, 0.35f, 0.3f)),
        _ => (new Color(0.88f, 0.7f, 0.56f), new Color(0.75f, 0.75f, 0.78f), new Color(0.22f, 0.24f, 0.32f)),
    };
}
