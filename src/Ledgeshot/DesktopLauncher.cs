using Ledgeshot.Desktop;
using Ledgeshot.Desktop.Demo;
using Ledgeshot.Engine.Host;

namespace Ledgeshot;

/// <summary>Starts the desktop window for the parsed options: the game, or a development scene the options name.</summary>
internal static class DesktopLauncher
{
    public static int Run(GameHost host, CommandLine options)
    {
        var (width, height) = options.Window ?? (540, 960);
        bool shot = options.ScreenshotPath is not null;
        if (options.ThemePreview is { } preview) Game.Content.Themes.ThemePreview.Build(preview);
        else if (options.Scene == Game.Content.Characters.CharacterShowcase.Name) Game.Content.Characters.CharacterShowcase.Build();
        else if (options.Scene == Game.Content.Characters.FigurePoses.Name) Game.Content.Characters.FigurePoses.Build();
        else if (options.Scene == CommandLine.DemoScene)
        {
            DemoScene.Build();
            InterfaceDemo.Build();
        }
        else GameLauncher.Start(host, options);
        return DesktopWindow.Run(host, new DesktopOptions
        {
            Width = width,
            Height = height,
            MaxFrames = options.Frames ?? (shot ? 60 : null),
            ScreenshotPath = options.ScreenshotPath,
            AntiAliasing = options.AntiAliasing,
            Shadows = options.Shadows,
            ColorGrading = options.ColorGrading,
            // A frame count asks for frames of 1/60 s, as headless runs use, so a shot shows the same moment every time.
            FixedFrameSeconds = options.Frames is not null || shot ? 1f / 60f : null,
        });
    }
}
