using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Content.Themes;

public static class Battle1Theme
{
    public static void Build()
    {
        var root = new GameObject("Battle1").Transform;
        ThemeKit.Ledge(root, BankTheme.Palette.Ledge, BankTheme.Palette.Accent);
        ThemeKit.Lighting(root, BankTheme.Palette, new System.Numerics.Vector3(50f, 30f, 0f));
    }
}
