using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;

namespace Ledgeshot.Game.World;

/// <summary>
/// Puts the store's equipment on the player character of the running session: a skin (a
/// <see cref="PlayerSkinType"/> value) or a gun (an index among the guns every body carries).
/// </summary>
public static class SkinManager
{
    /// <summary>Dresses the character in skin <paramref name="skinIndex"/>; a skin the data asset lacks is logged and the worn one stays.</summary>
    public static void EquipSkin(int skinIndex)
    {
        if (Player($"skin {skinIndex}") is not { } player) return;
        var skin = (PlayerSkinType)skinIndex;
        // Checked first so that activeSkin never names a look the character does not wear.
        if (player.skinDb?.GetPlayerSkinByType(skin) is null)
        {
            Log.Warning($"SkinManager: the data asset has no player skin {skinIndex}; the character keeps {player.activeSkin}");
            return;
        }
        player.activeSkin = skin;
        player.ApplySkin();
    }

    /// <summary>Puts gun <paramref name="gunIndex"/> in the character's hand.</summary>
    public static void EquipGun(int gunIndex) => Player($"gun {gunIndex}")?.SetGun(gunIndex);

    /// <summary>
    /// Makes equipping <paramref name="item"/> put it on the character: a skin item equips skin
    /// <paramref name="index"/>, a gun item gun <paramref name="index"/>. Called once per item when its data is read.
    /// </summary>
    public static void BindToItem(TulvoItemData item, int index)
    {
        if (item.categoryMain == TulvoEnums.CategoryMain.Skin) item.onEquip.AddListener(() => EquipSkin(index));
        else item.onEquip.AddListener(() => EquipGun(index));
    }

    static PlayerController? Player(string what)
    {
        var player = GameController.instance?.player;
        if (!player.Exists()) Log.Warning($"SkinManager: no player character in the session to equip {what}");
        return player.Exists() ? player : null;
    }
}
