/*
 * Lists what male and female figures can wear, as tables from a slot name to an ordered array of
 * garments. Wardrobe.For picks a table by figure kind and returns the slot's array, and a look
 * then refers to a garment by its position there. The garment methods come from the classes
 * imported statically above and run once, when Wardrobe is initialised; they store a name and a
 * lambda, so these long lists build no shapes. The pieces are made later, when a SlotAlternative
 * holding the garment is first enabled, and figures share the Garment objects listed here.
 */
using static Ledgeshot.Game.Content.Characters.FaceGarments;
using static Ledgeshot.Game.Content.Characters.HairGarments;
using static Ledgeshot.Game.Content.Characters.HeadwearGarments;
using static Ledgeshot.Game.Content.Characters.LimbGarments;
using static Ledgeshot.Game.Content.Characters.TopGarments;

namespace Ledgeshot.Game.Content.Characters;

internal static partial class Wardrobe
{
    /// <summary>
    /// Also the table For falls back to when the kind is not Female, Enemy or Hostage. Positions
    /// count from 0, so in Headwear CapRed is 0 and CapBackwards is 8; a new hat goes after it as
    /// 9. Slot keys must match exactly, since For answers an unknown key with an empty list and no
    /// error, and a key written twice here would silently replace the earlier list. Colours go by
    /// position: SuitPurple is a purple suit, lime shirt and orange tie, and swapped colours would
    /// still compile.
    /// </summary>
    static readonly Dictionary<string, Garment[]> Male = new()
    {
        ["Hair"] = [Crop("CropBrown", Dye.DarkBrown), Quiff("QuiffBlond", Dye.Blond), Long("LongBlack", Dye.Black), Mohawk("MohawkRed", Dye.Red),
            Afro("Afro", Dye.DarkBrown), Crop("CropGrey", Dye.HairGrey), Slick("SlickGreen", Dye.Lime), Crop("CropGinger", Dye.Ginger)],
        ["Beard"] = [FullBeard("FullBrown", Dye.DarkBrown), Goatee("GoateeBrown", Dye.Brown), MoustacheOnly("MoustacheBlack", Dye.Black),
            FullBeard("FullBlack", Dye.Black), FullBeard("FullGrey", Dye.HairGrey), FullBeard("FullGinger", Dye.Ginger)],
        ["Headwear"] = [Cap("CapRed", Dye.Red), Beanie("BeanieNavy", Dye.Navy), Helmet("Helmet", Dye.Olive), Fedora("Fedora", Dye.Black, Dye.Maroon),
            Cowboy("Cowboy", Dye.Brown), TopHat("TopHat", Dye.Purple, Dye.Lime), Headband("HeadbandRed", Dye.Red),
            Headphones("Headphones", Dye.Charcoal, Dye.Orange), Cap("CapBackwards", Dye.Green, backwards: true)],
        ["Glasses"] = [Shades("Shades", Dye.Lens, Dye.Black), Aviators("Aviators"), Round("Round"), Visor("Visor", Dye.Cyan), Eyepatch("Eyepatch")],
        ["Mask"] = [Bandana("BandanaRed", Dye.Red), Balaclava("Balaclava", Dye.Black), Hockey("Hockey"), Clown("Clown"), GasMask("GasMask"),
            Surgical("Surgical", Dye.SkyBlue)],
        ["Top"] = [Tee("TeeWhite", Dye.White), Tee("TeeRed", Dye.Red), LongSleeve("LongBlue", Dye.Denim), Hoodie("HoodieGrey", Dye.Grey),
            Jacket("LeatherBlack", Dye.Black, Dye.White), Suit("SuitBlack", Dye.Black, Dye.White, Dye.Black),
            Suit("SuitPurple", Dye.Purple, Dye.Lime, Dye.Orange), Tank("TankOlive", Dye.Olive), Vest("VestTactical", Dye.Charcoal, Dye.Olive),
            Hoodie("HoodieYellow", Dye.Yellow), Jacket("DenimJacket", Dye.Denim, Dye.White)],
        ["Gloves"] = [Gloves("GlovesBlack", Dye.Black), Gloves("GlovesBrown", Dye.Brown), Gloves("GlovesWhite", Dye.White), Gloves("GlovesRed", Dye.Red)],
        ["Trousers"] = [Trousers("Jeans", Dye.Denim, Dye.Brown), Trousers("TrousersBlack", Dye.Black), Shorts("ShortsKhaki", Dye.Khaki, Dye.Brown),
            Trousers("TrousersGrey", Dye.Grey), Trousers("Cargo", Dye.Olive, Dye.Black), Trousers("TrousersPurple", Dye.Purple),
            Track("TrackRed", Dye.Red, Dye.White), Shorts("ShortsBlue", Dye.Navy)],
        ["Shoes"] = [Boots("BootsBrown", Dye.Brown), Sneakers("SneakersWhite", Dye.White, Dye.Grey), Dress("DressBlack", Dye.Black),
            Sneakers("SneakersRed", Dye.Red, Dye.White), Boots("BootsBlack", Dye.Black)],
    };

    /// <summary>
    /// Positions here are independent of the male table: Headwear 3 is Cowboy here and Fedora
    /// there, so a look's numbers make sense only together with its kind. Names repeat between
    /// tables with other colours too, as Fedora has a red band here and a maroon one there. There
    /// is no Beard key, so For gives an empty list for that slot. Skirts share the Trousers slot
    /// because they cover the hips as trousers do, through the same Waist piece.
    /// </summary>
    static readonly Dictionary<string, Garment[]> Female = new()
    {
        ["Hair"] = [Ponytail("PonytailBrown", Dye.DarkBrown), Bob("BobBlond", Dye.Blond), Long("LongBlack", Dye.Black), Bun("BunAuburn", Dye.Auburn),
            Long("LongPink", Dye.Pink), Ponytail("PonytailBlond", Dye.Blond), Bob("BobBlack", Dye.Black), Afro("Afro", Dye.DarkBrown),
            Bun("BunSilver", Dye.Silver), Long("LongRed", Dye.Ginger)],
        ["Headwear"] = [Cap("CapPink", Dye.Pink), Beanie("BeanieWhite", Dye.White), Beret("BeretRed", Dye.Red), Cowboy("Cowboy", Dye.Tan),
            Headband("HeadbandTeal", Dye.Teal), Flower("Flower", Dye.Pink), Fedora("Fedora", Dye.Black, Dye.Red), Headphones("Headphones", Dye.White, Dye.Pink)],
        ["Glasses"] = [Shades("Shades", Dye.Lens, Dye.Black), Aviators("Aviators"), Round("Round"), Visor("Visor", Dye.Pink), CatEye("CatEye", Dye.Red)],
        ["Mask"] = [Bandana("BandanaBlack", Dye.Black), Masquerade("Masquerade", Dye.Purple), Surgical("Surgical", Dye.SkyBlue), Balaclava("Balaclava", Dye.Black)],
        ["Top"] = [Tee("TeeWhite", Dye.White), Tank("TankPink", Dye.Pink), LongSleeve("LongTeal", Dye.Teal), Jacket("LeatherBlack", Dye.Black, Dye.Red),
            Hoodie("HoodiePurple", Dye.Purple), Suit("SuitWhite", Dye.White, Dye.Black, Dye.Red), Tee("TeeYellow", Dye.Yellow),
            Vest("VestTactical", Dye.Black, Dye.Grey), Jacket("JacketRed", Dye.Red, Dye.Black)],
        ["Gloves"] = [Gloves("GlovesBlack", Dye.Black), Gloves("GlovesWhite", Dye.White), Gloves("GlovesPink", Dye.Pink)],
        ["Trousers"] = [Trousers("Jeans", Dye.Denim, Dye.Brown), Skirt("SkirtRed", Dye.Red), Trousers("TrousersBlack", Dye.Black),
            Shorts("ShortsDenim", Dye.Denim), Skirt("SkirtBlack", Dye.Black), Trousers("TrousersWhite", Dye.White), Track("TrackPurple", Dye.Purple, Dye.White)],
        ["Shoes"] = [Sneakers("SneakersWhite", Dye.White, Dye.Grey), Heels("HeelsRed", Dye.Red), Boots("BootsBlack", Dye.Black),
            Boots("BootsBrown", Dye.Brown), Sneakers("SneakersPink", Dye.Pink, Dye.White)],
    };
}
