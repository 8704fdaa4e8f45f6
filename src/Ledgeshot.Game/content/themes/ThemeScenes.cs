using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>The six theme scenes, registered at build indexes 1 … 6 (theme t at t + 1; index 0 is the game scene).</summary>
public static class ThemeScenes
{
    static readonly (ThemeLoader.ThemeType Theme, Action Build)[] Scenes =
    [
        (ThemeLoader.ThemeType.Bank, BankTheme.Build),
        (ThemeLoader.ThemeType.Gang, GangTheme.Build),
        (ThemeLoader.ThemeType.Battle2, Battle2Theme.Build),
        (ThemeLoader.ThemeType.Warehouse, WarehouseTheme.Build),
        (ThemeLoader.ThemeType.Battle1, Battle1Theme.Build),
        (ThemeLoader.ThemeType.CityRoof, CityRoofTheme.Build),
    ];

    public static int Count => Scenes.Length;

    /// <summary>Registers every theme scene with <paramref name="scenes"/>; the game's start-up calls it once per host.</summary>
    public static void Register(SceneManager scenes)
    {
        foreach (var (theme, build) in Scenes) scenes.Register(BuildIndex(theme), theme.ToString(), build);
    }

    public static int BuildIndex(ThemeLoader.ThemeType theme) => (int)theme + 1;
}
