using static Ledgeshot.Game.Content.Characters.FaceGarments;
using static Ledgeshot.Game.Content.Characters.HairGarments;
using static Ledgeshot.Game.Content.Characters.HeadwearGarments;
using static Ledgeshot.Game.Content.Characters.LimbGarments;
using static Ledgeshot.Game.Content.Characters.TopGarments;

namespace Ledgeshot.Game.Content.Characters;

// Enemies dress dark and masked; hostages wear plain, bright everyday clothes, so the two never read alike.
// Both kinds share the data asset's skinTypes, whose lookups stop at the first record with the key: the first
// record is enemy look 1 and hostage look 1 at once (its entries are chosen to read well on both models), the
// other enemy looks carry hostage key 0 and the other hostage looks enemy key 0, so each lookup finds its own.
internal static partial class Wardrobe
{
    static readonly Dictionary<string, Garment[]> Enemy = new()
    {
        ["Headwear"] = [Beanie("BeanieBlack", Dye.Black), Cap("CapGrey", Dye.Charcoal), Helmet("Helmet", Dye.Olive), Headband("HeadbandRed", Dye.Red),
            Beret("BeretBlack", Dye.Black), Fedora("Fedora", Dye.Brown, Dye.Black)],
        ["Mask"] = [Bandana("BandanaRed", Dye.Red), Balaclava("Balaclava", Dye.Black), Hockey("Hockey"), Skull("Skull"), GasMask("GasMask"),
            Bandana("BandanaBlack", Dye.Black)],
        ["Top"] = [Jacket("JacketBlack", Dye.Black, Dye.Charcoal), LongSleeve("LongOlive", Dye.Olive), Tee("TeeRed", Dye.Maroon), Hoodie("HoodieGrey", Dye.Grey),
            Vest("VestTactical", Dye.Black, Dye.Olive), Tank("TankWhite", Dye.White), Suit("SuitGrey", Dye.Charcoal, Dye.Black, Dye.Red),
            Jacket("LeatherBrown", Dye.Brown, Dye.Black)],
        ["Trousers"] = [Trousers("TrousersBlack", Dye.Black), Trousers("Cargo", Dye.Olive, Dye.Black), Trousers("Jeans", Dye.Denim, Dye.Black),
            Track("TrackRed", Dye.Maroon, Dye.White), Trousers("TrousersGrey", Dye.Grey), Trousers("Desert", Dye.Khaki, Dye.Brown)],
        ["Shoes"] = [Boots("BootsBlack", Dye.Black), Sneakers("SneakersWhite", Dye.White, Dye.Grey), Boots("BootsBrown", Dye.Brown), Dress("DressBlack", Dye.Black)],
        ["Glasses"] = [Shades("Shades", Dye.Lens, Dye.Black), Shades("ShadesRed", Dye.Red, Dye.Black), Aviators("Aviators")],
    };

    static readonly Dictionary<string, Garment[]> Hostage = new()
    {
        ["Hair"] = [Crop("CropBrown", Dye.DarkBrown), Long("LongBlond", Dye.Blond), Crop("CropGrey", Dye.HairGrey), Bun("BunBrown", Dye.Brown),
            Afro("Afro", Dye.Black), Bob("BobRed", Dye.Ginger)],
        ["Headwear"] = [Cap("CapBlue", Dye.SkyBlue), Fedora("Fedora", Dye.Grey, Dye.Navy), Beanie("BeanieYellow", Dye.Yellow)],
        ["Top"] = [Office("ShirtAndTie", Dye.White, Dye.Navy), Tee("TeeBlue", Dye.SkyBlue), LongSleeve("LongPink", Dye.Pink), Tee("TeeYellow", Dye.Yellow),
            Jacket("JacketBeige", Dye.Beige, Dye.White), LongSleeve("LongGreen", Dye.Green)],
        ["Trousers"] = [Trousers("TrousersBeige", Dye.Beige, Dye.Brown), Trousers("Jeans", Dye.Denim, Dye.Brown), Trousers("TrousersGrey", Dye.Grey),
            Skirt("SkirtBlue", Dye.Navy), Shorts("ShortsKhaki", Dye.Khaki)],
        ["Shoes"] = [Dress("DressBrown", Dye.Brown), Sneakers("SneakersWhite", Dye.White, Dye.Grey), Dress("DressBlack", Dye.Black)],
        ["Glasses"] = [Round("Round"), Shades("Shades", Dye.Lens, Dye.Black)],
    };
}
