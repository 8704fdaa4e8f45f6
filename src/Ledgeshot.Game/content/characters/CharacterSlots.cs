using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The look slots of a model: one child per slot, first among the model's children, each holding its
/// alternatives as children (an alternative's index is its place there; see <see cref="Wardrobe"/>). A male body
/// has 9 slots, a female 8, enemies and hostages 6. The worn pieces follow the joints.
/// </summary>
public static class CharacterSlots
{
    public static readonly string[] Male = { "Hair", "Beard", "Headwear", "Glasses", "Mask", "Top", "Gloves", "Trousers", "Shoes" };
    public static readonly string[] Female = { "Hair", "Headwear", "Glasses", "Mask", "Top", "Gloves", "Trousers", "Shoes" };
    public static readonly string[] Enemy = { "Headwear", "Mask", "Top", "Trousers", "Shoes", "Glasses" };
    public static readonly string[] Hostage = { "Hair", "Headwear", "Top", "Trousers", "Shoes", "Glasses" };

    public static string[] For(FigureKind kind) => kind switch
    {
        FigureKind.Female => Female,
        FigureKind.Enemy => Enemy,
        FigureKind.Hostage => Hostage,
        _ => Male,
    };

    /// <summary>How many alternatives slot <paramref name="slot"/> of a <paramref name="kind"/> figure holds.</summary>
    public static int AlternativeCount(FigureKind kind, int slot) => Wardrobe.For(kind, For(kind)[slot]).Count;

    /// <summary>Creates the slot children under <paramref name="model"/>, placed before its other children.</summary>
    public static void Build(Transform model, FigureKind kind, HumanoidSkeleton s, FigureProportions p)
    {
        var slots = For(kind);
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = new GameObject(slots[i]);
            slot.Transform.SetParent(model, false);
            slot.Transform.SetSiblingIndex(i);
            var garments = Wardrobe.For(kind, slots[i]);
            for (int k = 0; k < garments.Count; k++)
            {
                var alternative = new GameObject(garments[k].Name);
                alternative.SetActive(false);
                alternative.Transform.SetParent(slot.Transform, false);
                alternative.AddComponent<SlotAlternative>().Fit(garments[k], s.Root, p);
                // Until a look is applied the figure wears the first of its clothes and hair, and no accessories.
                alternative.SetActive(k == 0 && slots[i] is "Top" or "Trousers" or "Shoes" or "Hair");
            }
        }
    }
}
