/*
 * Turns the program's arguments into one settings object. Parse looks each argument up in the
 * Flags table and runs that row's Apply on a fresh instance; Apply passes the text to one of the
 * static converters, which returns a typed value or throws ArgumentException with a message naming
 * the flag. Rules that join several flags are checked once all arguments are read. Program catches
 * the exception, then hands the finished object to the launchers, which fill in defaults for
 * values left null. HelpText prints the same table, so a new row is parsed and listed at once.
 */
using System.Globalization;

namespace Ledgeshot;

/// <summary>The executable's options. Each flag is one row of <see cref="Flags"/>, which also feeds --help.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// A null Value marks a switch, whose Apply is given an empty string it ignores. Any other
    /// Value makes Parse consume the next argument, and is the placeholder shown in --help and in
    /// the error for a missing value.
    /// </summary>
    sealed record Flag(string Name, string? Value, string Help, Action<CommandLine, string> Apply);

    /// <summary>
    /// Table order is the order of --help. Rows that change GameOptions copy the current record
    /// using "with" and replace one member, so choices made by earlier flags survive. A row that
    /// names a file or folder of this run must also be added to the list of exceptions in Parse, or
    /// its path ends up in recordings.
    /// </summary>
    static readonly Flag[] Flags =
    [
        new("--headless", null, "run without a window", (c, _) => c.Headless = true),
        new("--frames", "N", "run N frames of 1/60 s, then exit", (c, v) => c.Frames = PositiveInt("--frames", v)),
        new("--data-dir", "DIR", "keep the persistent store and data files in DIR (also LEDGESHOT_DATA_DIR)", (c, v) => c.GameOptions = c.GameOptions with { DataDirectory = Engine.Storage.DataFolder.Given(v) }),
        new("--seed", "N", "seed of the random source, for a reproducible session", (c, v) => c.Seed = Int("--seed", v)),
        new("--window", "WxH", $"open the window at W x H pixels (default 540x960; larger than {MaxWindowSide} a side is scaled down)", (c, v) => c.Window = c.WindowWithin(Size("--window", v))),
        new("--screenshot", "PATH", "save the last frame as a PNG at PATH and exit (60 frames unless --frames)", (c, v) => c.ScreenshotPath = Png("--screenshot", v)),
        new("--audio-out", "FILE.wav", "mix everything the game plays, in game order, into FILE.wav (also with --headless)", (c, v) => c.AudioOut = Wav("--audio-out", v)),
        new("--level", "N", "open level N (stored as the level to play before the game scene starts)", (c, v) => c.Level = PositiveInt("--level", v)),
        new("--scene", "NAME", "show a named scene instead of the game: ragdolls (the character figures), poses (the figures close up in their jumps, aims and falls), demo (the renderer's test scene)", (c, v) => c.Scene = SceneName("--scene", v)),
        new("--theme", "T[,L[,S[,dark]]]", "show level L (default 1) in theme T (0-5) from stage S's play view (default 0), optionally darkened", (c, v) => c.ThemePreview = Preview("--theme", v)),
        new("--skin", "NAME", "the character wears look NAME (Robin1-9, Aisha1-9, Wick, Joker) instead of the equipped one", (c, v) => c.GameOptions = c.GameOptions with { SkinOverride = SkinName("--skin", v) }),
        new("--gun", "N", "the character holds gun N (0-15) instead of the equipped one", (c, v) => c.GameOptions = c.GameOptions with { GunOverride = GunIndex("--gun", v) }),
        new("--input", "tap|release", "firing mode: tap to shoot (default) or release to shoot, with time frozen between touches", (c, v) => c.GameOptions = c.GameOptions with { InputMethod = FiringMode("--input", v) }),
        new("--analytics-url", "URL", $"where analytics events are posted (default {Game.GameOptions.DefaultAnalyticsEndpoint})", (c, v) => c.GameOptions = c.GameOptions with { AnalyticsEndpoint = Server("--analytics-url", v) }),
        new("--config-url", "URL", $"the remote configuration file (default {Game.GameOptions.DefaultConfigUrl})", (c, v) => c.GameOptions = c.GameOptions with { ConfigUrl = Server("--config-url", v) }),
        new("--subscription-url", "URL", $"where VIP purchases are reported (default {Game.GameOptions.DefaultSubscriptionEndpoint})", (c, v) => c.GameOptions = c.GameOptions with { SubscriptionEndpoint = Server("--subscription-url", v) }),
        new("--store", "MODE", "the local store: sandbox (confirm sheet, default), approve, offline, or a failure reason every purchase ends in (user-cancelled, payment-declined, ...)", (c, v) => c.GameOptions = c.GameOptions with { StoreTestMode = StoreMode("--store", v) }),
        new("--subscription-period", "SECONDS", "how long one VIP purchase runs in the local store (default 30 days)", (c, v) => c.GameOptions = c.GameOptions with { SubscriptionPeriod = TimeSpan.FromSeconds(PositiveInt("--subscription-period", v)) }),
        new("--store-page", "URL", "the page a rating of 4 or 5 stars opens (default market://details?id= and the package identifier)", (c, v) => c.GameOptions = c.GameOptions with { StorePageUrl = StorePage("--store-page", v) }),
        new("--marketing", "laser|dart", "force a bullet look for recordings: laser (with the laser sight, no curve or crosshair) or dart", (c, v) => c.GameOptions = c.GameOptions with { Marketing = MarketingMode("--marketing", v) }),
        new("--ads", "fill|nofill|fail|slow", "how the local ad network answers: adverts fill (default), never fill, fail to show, or load slowly", (c, v) => c.GameOptions = c.GameOptions with { AdTestMode = AdMode("--ads", v) }),
        new("--ad-app-key", "KEY", $"the key the ad network knows the game by, 8 lower-case hex characters (default {Game.GameOptions.DefaultAdAppKey})", (c, v) => c.GameOptions = c.GameOptions with { AdAppKey = AdAppKey("--ad-app-key", v) }),
        new("--debug-panel", null, "open the debug panel at start (F3 opens and closes it in the window)", (c, _) => c.GameOptions = c.GameOptions with { DebugPanelOpen = true }),
        new("--autoplay", null, "let the autoplayer play: watched from the stored level on, or with --headless one line per level", (c, _) => c.Autoplay = true),
        new("--levels", "LIST", "with --autoplay, the levels to play: N, A-B or a comma list of them (1-12, 1,3,5-7)", (c, v) => c.Levels = LevelList("--levels", v)),
        new("--direct-only", null, "with --autoplay, shoot at enemies only, never a rope or an explosive: a level still won needs no indirect kill", (c, _) => c.DirectOnly = true),
        new("--levels-report", null, "play every level (or --levels) headless twice, in full and direct only, and print one line per level and a summary", (c, _) => c.LevelsReport = c.Autoplay = c.Headless = true),
        new("--dev", null, "developer keys in the game: A darkens the lighting as a dark level's jump does, S restores it", (c, _) => c.GameOptions = c.GameOptions with { DeveloperKeys = true }),
        new("--ui-tree", "PATH", "write the visible interface elements as JSON to PATH when the run ends (and on F12 in the window)", (c, v) => c.UiTreePath = Json("--ui-tree", v)),
        new("--press", "LIST", "tap interface elements by name at seconds of real time: name@seconds,... (shopBtn@2.0,settingsBtn@3.5)", (c, v) => c.Presses = PressList("--press", v)),
        new("--repeat", "N", "with --autoplay --headless, play the levels N times in one process and print memory and errors at the end (a soak)", (c, v) => c.Repeat = PositiveInt("--repeat", v)),
        new("--record", "FILE", "with --autoplay --headless, write the seed, options, every input event and the outcome lines to FILE", (c, v) => c.RecordPath = v),
        new("--replay", "FILE", "play a file written by --record headless, from a fresh store, and check that the outcome lines come out the same", (c, v) => c.ReplayPath = v),
        new("--aa", "msaa|fxaa|off", "edge smoothing of the scene: multisampling (default; fxaa where the driver has none), the fxaa post pass, or none", (c, v) => c.AntiAliasing = Smoothing("--aa", v)),
        new("--shadows", "on|off", "shadows from the sun, or in a dark level's jump from the crosshair's spot light (default on)", (c, v) => c.Shadows = OnOff("--shadows", v)),
        new("--grading", "on|off", "the colour grade of each theme's look (default on)", (c, v) => c.ColorGrading = OnOff("--grading", v)),
        new("--help", null, "list the options", (c, _) => c.ShowHelp = true),
    ];

    /// <summary>
    /// Also turned on by --levels-report, which sets LevelsReport, Autoplay and Headless together.
    /// </summary>
    public bool Headless { get; private set; }
    /// <summary>
    /// Null leaves the length to the run: a plain headless run plays 600 frames, a window with
    /// --screenshot stops after 60, and a window without it gets no frame limit. In a window, a
    /// given count also fixes each frame at 1/60 s.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Null lets Program choose: the autoplayer's default seed for headless autoplay and for
    /// recordings, otherwise the tick count, which differs from run to run.
    /// </summary>
    public int? Seed { get; private set; }
    public bool ShowHelp { get; private set; }
    /// <summary>Options that were accepted after a change, each told in one line for the user.</summary>
    public List<string> Warnings { get; } = new();
    /// <summary>
    /// Null means 540x960, filled in by DesktopLauncher. A given size has already been through
    /// WindowWithin, so neither side is above MaxWindowSide.
    /// </summary>
    public (int Width, int Height)? Window { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? AudioOut { get; private set; }
    public string? Scene { get; private set; }
    public Desktop.AntiAliasing AntiAliasing { get; private set; } = Desktop.AntiAliasing.Msaa;
    public bool Shadows { get; private set; } = true;
    public bool ColorGrading { get; private set; } = true;
    /// <summary>
    /// GameLauncher writes this to the stored preferences before it loads the game scene, so it
    /// replaces the stored level instead of merely overriding it for the run.
    /// </summary>
    public int? Level { get; private set; }
    /// <summary>The choices the game scene is built with: firing mode, overrides, data folder, server addresses.</summary>
    public Game.GameOptions GameOptions { get; private set; } = Game.GameOptions.Default;
    /// <summary>
    /// Checked before Scene in DesktopLauncher, so --theme wins when both are given.
    /// </summary>
    public Game.Content.Themes.ThemePreview.Options? ThemePreview { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Repeat { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }
    /// <summary>The options as given, less those naming files and folders of this run: what a recording keeps.</summary>
    public List<string> ReplayableArguments { get; } = new();
    /// <summary>
    /// Null means no selection; the levels report then plays 1 up to the length of the play order.
    /// </summary>
    public List<int>? Levels { get; private set; }
    public string? UiTreePath { get; private set; }
    public List<Game.Tools.InterfacePress>? Presses { get; private set; }
    public bool DirectOnly { get; private set; }
    public bool LevelsReport { get; private set; }

    /// <summary>Parses <paramref name="args"/>; throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static CommandLine Parse(string[] args)
    {
        // Values are applied to this instance as they are met, so a repeated flag overwrites its
        // earlier value, and the first bad argument ends parsing with an exception and no result.
        var result = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            // The match is exact and case-sensitive: "--Frames" and "--frames=60" are both unknown
            // options.
            var flag = Array.Find(Flags, f => f.Name == args[i]) ?? throw new ArgumentException($"unknown option {args[i]} (see --help)");
            string value = "";
            if (flag.Value is not null)
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{flag.Name} needs a value {flag.Value}");
                // The next argument is taken whatever it looks like, which is what lets "--seed
                // -5" work. It also means "--record --seed 5" records to a file called "--seed"
                // and then fails on "5" as an unknown option. Advancing i here keeps the loop from
                // reading the value as a flag.
                value = args[++i];
            }
            flag.Apply(result, value);
            // These flags have taken effect by now; skipping only keeps them out of the recorded
            // list. For example, "--autoplay --headless --seed 7 --record run.txt" leaves
            // "--autoplay --headless --seed 7".
            if (flag.Name is "--record" or "--replay" or "--data-dir" or "--screenshot" or "--audio-out" or "--ui-tree") continue;
            result.ReplayableArguments.Add(flag.Name);
            // The raw text is kept, not the converted value, so the list has the form Parse itself
            // accepts.
            if (flag.Value is not null) result.ReplayableArguments.Add(value);
        }
        // Checking after the loop makes flag order irrelevant: "--levels 1-3 --autoplay" passes.
        // "--levels 1-3 --levels-report" passes too, because the report turns Autoplay on.
        if (result.Levels is not null && !result.Autoplay) throw new ArgumentException("--levels needs --autoplay");
        if (result.DirectOnly && !result.Autoplay) throw new ArgumentException("--direct-only needs --autoplay");
        if (result.RecordPath is not null && !(result.Autoplay && result.Headless)) throw new ArgumentException("--record needs --autoplay --headless");
        if (result.Repeat is not null && !(result.Autoplay && result.Headless)) throw new ArgumentException("--repeat needs --autoplay --headless");
        // --levels-report is refused here as well, since it sets Autoplay. Headless alone does not
        // conflict.
        if (result.ReplayPath is not null && (result.RecordPath is not null || result.Autoplay))
            throw new ArgumentException("--replay takes its options from the recording; give it alone (with --headless at most)");
        return result;
    }

    /// <summary>Keeps the store and data files in <paramref name="folder"/>, as --data-dir would.</summary>
    public void UseDataDirectory(string folder) => GameOptions = GameOptions with { DataDirectory = folder };

    /// <summary>
    /// Name and placeholder are padded to 22 columns: "--frames N" has 10 characters and gets 12
    /// spaces. Padding never cuts, so the 24 characters of the --theme row push its help text two
    /// columns to the right.
    /// </summary>
    public static string HelpText()
    {
        var lines = new List<string> { "Ledgeshot — options:" };
        foreach (var f in Flags)
            lines.Add($"  {(f.Name + (f.Value is null ? "" : " " + f.Value)),-22} {f.Help}");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// A leading sign and surrounding spaces are accepted; decimals and group separators are not.
    /// Numbers outside the 32-bit range, such as 3000000000, fail like any other bad text. The
    /// invariant culture keeps the result the same under every system language.
    /// </summary>
    static int Int(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new ArgumentException($"{name} needs a whole number, not '{value}'");

    /// <summary>
    /// Zero is refused along with negatives; text that is no number at all fails earlier, with the
    /// message from Int.
    /// </summary>
    static int PositiveInt(string name, string value)
    {
        int n = Int(name, value);
        return n > 0 ? n : throw new ArgumentException($"{name} needs a number above 0, not '{value}'");
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "+540x960" and "540 x 960" fail, as does
    /// "540x960x2" with its three parts. The upper bound here is what may be asked for, not what is
    /// drawn: sizes between MaxWindowSide and 16384 pass and are then reduced by WindowWithin.
    /// </summary>
    static (int, int) Size(string name, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new ArgumentException($"{name} needs a size WxH of 64 to 16384 pixels per side, such as 540x960, not '{value}'");
    }

    /// <summary>
    /// The largest window side drawn: beyond it every frame costs seconds and gigabytes, whatever the screen,
    /// and no screen the game runs on is larger.
    /// </summary>
    public const int MaxWindowSide = 4096;

    (int, int) WindowWithin((int Width, int Height) size)
    {
        // Both sides shrink by one factor taken from the longer side, which keeps the proportions:
        // 8192x4096 gives a scale of 0.5 and a window of 4096x2048. This is an instance method
        // because a reduced size is reported through Warnings.
        int longest = Math.Max(size.Width, size.Height);
        if (longest <= MaxWindowSide) return size;
        // The cast matters: whole-number division would give 0 for every size that reaches this
        // line.
        double scale = (double)MaxWindowSide / longest;
        // Fractions are cut off, and the floor of 64 repeats the minimum from Size. With 16384x64
        // the scale is 0.25 and the height would be 16, so it is raised to 64 and the proportions
        // change.
        var within = (Math.Max(64, (int)(size.Width * scale)), Math.Max(64, (int)(size.Height * scale)));
        Warnings.Add($"--window {size.Width}x{size.Height} is larger than {MaxWindowSide} pixels a side; using {within.Item1}x{within.Item2}");
        return within;
    }

    /// <summary>
    /// Only these lower-case spellings match; "MSAA" is refused. The other switch-based converters
    /// below compare the same way.
    /// </summary>
    static Desktop.AntiAliasing Smoothing(string name, string value) => value switch
    {
        "msaa" => Desktop.AntiAliasing.Msaa,
        "fxaa" => Desktop.AntiAliasing.Fxaa,
        "off" => Desktop.AntiAliasing.Off,
        _ => throw new ArgumentException($"{name} takes msaa, fxaa or off, not '{value}'"),
    };

    static bool OnOff(string name, string value) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw new ArgumentException($"{name} takes on or off, not '{value}'"),
    };

    /// <summary>
    /// Shared with DesktopLauncher, which compares Scene against it to choose what to build.
    /// </summary>
    public const string DemoScene = "demo";

    /// <summary>
    /// A new scene needs its name here, in the message and help text, and a branch in
    /// DesktopLauncher, where a name without a branch falls through to the normal game.
    /// </summary>
    static string SceneName(string name, string value) =>
        value == Ledgeshot.Game.Content.Characters.CharacterShowcase.Name || value == Ledgeshot.Game.Content.Characters.FigurePoses.Name || value == DemoScene
            ? value
            : throw new ArgumentException($"{name} knows the scenes 'ragdolls', 'poses' and 'demo', not '{value}'");

    static Game.Core.InputMethod FiringMode(string name, string value) => value switch
    {
        "tap" => Game.Core.InputMethod.TapToShoot,
        "release" => Game.Core.InputMethod.ReleaseToShoot,
        _ => throw new ArgumentException($"{name} needs 'tap' or 'release', not '{value}'"),
    };
    /// <summary>
    /// Case is ignored, so "robin1" gives Robin1. Enum.TryParse also accepts numbers: IsDefined
    /// drops those that match no member, and the int test drops the rest, so "0" is refused even if
    /// a member has that value.
    /// </summary>
    static Game.World.PlayerSkinType SkinName(string name, string value) =>
        Enum.TryParse<Game.World.PlayerSkinType>(value, ignoreCase: true, out var skin) && Enum.IsDefined(skin) && !int.TryParse(value, out _)
            ? skin
            : throw new ArgumentException($"{name} needs a look such as Robin1, Aisha3, Wick or Joker, not '{value}'");

    /// <summary>
    /// The limit follows the length of the gun name table, so the check and its message adjust when
    /// guns are added; the range in the --gun help text is written by hand and does not.
    /// </summary>
    static int GunIndex(string name, string value)
    {
        int gun = Int(name, value);
        int count = Game.Content.Characters.CharacterGuns.Names.Length;
        return gun >= 0 && gun < count ? gun : throw new ArgumentException($"{name} needs a gun of 0 to {count - 1}, not '{value}'");
    }

    /// <summary>
    /// The FormatException is turned into an ArgumentException because that is the only type
    /// Program catches around Parse; anything else would escape instead of printing a message and
    /// returning 2.
    /// </summary>
    static List<int> LevelList(string name, string value)
    {
        try { return Game.Tools.LevelRange.Parse(value); }
        catch (FormatException e) { throw new ArgumentException($"{name}: {e.Message}"); }
    }

    /// <summary>
    /// Relative addresses fail at UriKind.Absolute. Which absolute ones pass is decided by
    /// GameOptions.IsAllowedServer, so a change to that rule must be repeated in the message here.
    /// </summary>
    static Uri Server(string name, string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var address) && Game.GameOptions.IsAllowedServer(address)
            ? address
            : throw new ArgumentException($"{name} needs an https address, or http to this machine, not '{value}'");

    static string StorePage(string name, string value) =>
        Game.GameOptions.IsOpenablePage(value) ? value : throw new ArgumentException($"{name} needs an https, http or market address, not '{value}'");

    /// <summary>
    /// Dashes are removed before the lookup, so "user-cancelled" is compared as "usercancelled"
    /// with case ignored. The number test reads the text as typed: "-1" becomes "1" for the lookup
    /// but is still recognised as a number and refused. The names listed in the error have no
    /// dashes, and that spelling is accepted too.
    /// </summary>
    static Game.StoreTestMode StoreMode(string name, string value) =>
        Enum.TryParse(value.Replace("-", "", StringComparison.Ordinal), ignoreCase: true, out Game.StoreTestMode mode) && Enum.IsDefined(mode) && !int.TryParse(value, out _)
            ? mode
            : throw new ArgumentException($"{name} needs one of {string.Join(", ", Enum.GetNames<Game.StoreTestMode>()).ToLowerInvariant()}, not '{value}'");

    static Game.MarketingLook MarketingMode(string name, string value) => value switch
    {
        "laser" => Game.MarketingLook.Laser,
        "dart" => Game.MarketingLook.Dart,
        _ => throw new ArgumentException($"{name} needs 'laser' or 'dart', not '{value}'"),
    };

    static Game.AdTestMode AdMode(string name, string value) => value switch
    {
        "fill" => Game.AdTestMode.Fill,
        "nofill" => Game.AdTestMode.NoFill,
        "fail" => Game.AdTestMode.Fail,
        "slow" => Game.AdTestMode.Slow,
        _ => throw new ArgumentException($"{name} needs 'fill', 'nofill', 'fail' or 'slow', not '{value}'"),
    };

    static string AdAppKey(string name, string value) =>
        Game.GameOptions.IsAdAppKey(value) ? value : throw new ArgumentException($"{name} needs eight lower-case hexadecimal characters, not '{value}'");

    /// <summary>
    /// Translates the exception for the same reason as LevelList.
    /// </summary>
    static List<Game.Tools.InterfacePress> PressList(string name, string value)
    {
        try { return Game.Tools.InterfacePress.ParseList(value); }
        catch (FormatException e) { throw new ArgumentException($"{name}: {e.Message}"); }
    }

    /// <summary>
    /// Only the ending is tested, in any case, so "TREE.JSON" passes. The disk is not touched, so a
    /// path that cannot be written is not noticed during parsing. Png and Wav work alike.
    /// </summary>
    static string Json(string name, string value) =>
        value.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? value : throw new ArgumentException($"{name} needs a path ending in .json, not '{value}'");

    static string Png(string name, string value) =>
        value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? value : throw new ArgumentException($"{name} needs a path ending in .png, not '{value}'");

    static string Wav(string name, string value) =>
        value.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? value : throw new ArgumentException($"{name} needs a path ending in .wav, not '{value}'");

    /// <summary>
    /// Missing parts take defaults: "3" is theme 3, level 1, stage 0, not dark, while "3,12,0,dark"
    /// sets all four. Parts are read by position, so dark needs level and stage before it; "3,dark"
    /// fails because "dark" is read as the level.
    /// </summary>
    static Game.Content.Themes.ThemePreview.Options Preview(string name, string value)
    {
        // Split returns at least one part, even for empty text, so parts[0] exists; an empty one
        // is refused by Int.
        var parts = value.Split(',');
        bool dark = parts.Length == 4 && parts[3] == "dark";
        if (parts.Length > 4 || parts.Length == 4 && !dark) throw new ArgumentException($"{name} needs T[,L[,S[,dark]]], not '{value}'");
        int theme = Int(name, parts[0]);
        if (theme is < 0 or > 5) throw new ArgumentException($"{name} needs a theme of 0 to 5, not '{parts[0]}'");
        int level = parts.Length > 1 ? PositiveInt(name, parts[1]) : 1;
        int stage = parts.Length > 2 ? Int(name, parts[2]) : 0;
        // parts[2] exists whenever this throws, because the default stage is 0 and only a parsed
        // one can be negative.
        if (stage < 0) throw new ArgumentException($"{name} needs a stage of 0 or more, not '{parts[2]}'");
        return new Game.Content.Themes.ThemePreview.Options(theme, level, stage, dark);
    }
}
