using System.Diagnostics;
using System.Text.Json;
using Ledgeshot.Desktop.Tests.Support;

namespace Ledgeshot.Desktop.Tests.Automation;

[Collection(WindowCollection.Name)]
public class InterfaceTreeCommandLineTests(WindowFixture fixture)
{
    static string Executable => Path.Combine(AppContext.BaseDirectory, "Ledgeshot.dll");

    // What the opening screen of level 1 shows before the first tap: the stage strip's badges and marker and the bullets,
    // the level number and coins, the home screen's buttons and the jump prompt.
    static readonly string[] OpeningElements = ["PrevLevel", "NextLevel", "Step1", "BulletIcon", "levelNumberTxt", "coinTxt", "settingsBtn", "shopBtn", "tapToJumpBtn", "tapToJumpArea"];

    static (int Code, string Err) Run(ProcessStartInfo start)
    {
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the executable did not finish within a minute");
        return (p.ExitCode, err.Result);
    }

    // A headless run lays the interface out on the host's default 540x960 screen.
    [Theory]
    [InlineData(false, 360, 640)]
    [InlineData(true, 540, 960)]
    public void A_run_writes_the_opening_screens_named_elements_inside_the_window_when_it_ends(bool headless, int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("ledgeshot-tree").FullName;
        var path = Path.Combine(folder, "out", "tree.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string[] args = headless
            ? [Executable, "--headless", "--frames", "90", "--level", "1", "--ui-tree", path, "--press", "ghostBtn@0.5"]
            : [Executable, "--frames", "90", "--window", $"{width}x{height}", "--level", "1", "--ui-tree", path];
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = fixture.StartedDisplay ?? Environment.GetEnvironmentVariable("DISPLAY");
        start.Environment["LEDGESHOT_DATA_DIR"] = folder;
        var (code, err) = Run(start);
        Assert.True(code == 0, err);
        if (headless) Assert.Contains("ghostBtn", err); // a press of what is not on screen is told, and the run goes on

        using var tree = JsonDocument.Parse(File.ReadAllText(path));
        var elements = tree.RootElement.EnumerateArray().ToList();
        foreach (var name in OpeningElements)
        {
            var element = elements.FirstOrDefault(e => e.GetProperty("name").GetString() == name);
            Assert.True(element.ValueKind == JsonValueKind.Object, $"{name} is not in the tree");
            var r = element.GetProperty("rect");
            double x = r.GetProperty("x").GetDouble(), y = r.GetProperty("y").GetDouble();
            double w = r.GetProperty("width").GetDouble(), h = r.GetProperty("height").GetDouble();
            Assert.True(w > 0 && h > 0, $"{name} has an empty rectangle");
            Assert.True(x >= 0 && y >= 0 && x + w <= width && y + h <= height, $"{name} at ({x}, {y}) {w}x{h} lies outside the {width}x{height} window");
        }
    }
}
