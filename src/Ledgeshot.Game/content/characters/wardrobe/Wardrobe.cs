namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The alternatives of every look slot, per kind of figure. An alternative's place in its list is its index
/// in the looks of the data asset, so entries are only ever appended.
/// </summary>
internal static partial class Wardrobe
{
    /// <summary>The alternatives of slot <paramref name="slot"/> of a <paramref name="kind"/> figure, none for an unknown slot.</summary>
    public static IReadOnlyList<Garment> For(FigureKind kind, string slot)
    {
        var table = kind switch
        {
            FigureKind.Female => Female,
            FigureKind.Enemy => Enemy,
            FigureKind.Hostage => Hostage,
            _ => Male,
        };
        return table.TryGetValue(slot, out var garments) ? garments : [];
    }
}
