using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Content.Themes;

public static class CityRoofTheme
{
    public static void Build()
    {
        var root = new GameObject("CityRoof").Transform;
        ThemeKit.Ledge(root, BankTheme.Palette.Ledge, BankTheme.Palette.Accent);
        ThemeKit.Lighting(root, BankTheme.Palette, new System.Numerics.Vector3(50f, 30f, 0f));
    }
}
