using System.Diagnostics;
using System.Text.RegularExpressions;
using Ledgeshot.KillTest;

// Each round starts the game headless on one data folder, where the autoplayer plays the stored level,
// and kills it (SIGKILL, no clean-up) after a random delay; rounds that end first count as completed.
// After every round the store must be sound, the stored level must not have gone back, and a level the
// game reported won must be stored as passed.
KillOptions options;
try { options = KillOptions.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(KillOptions.Usage);
    return 2;
}

var random = new Random(options.Seed);
var won = new Regex(@"^level (\d+): won ", RegexOptions.Multiline);
int kills = 0, completed = 0, corrupt = 0, lostWins = 0, backwards = 0;
long level = StoreProbe.Level(options.DataDirectory);
var clock = Stopwatch.StartNew();
Console.WriteLine($"killtest: seed={options.Seed} data-dir={options.DataDirectory}");

while (kills < options.Kills)
{
    var (wasKilled, output) = RunOnce(options, random.Next(options.MaxDelayMilliseconds));
    if (wasKilled) kills++; else completed++;

    string integrity = StoreProbe.Integrity(options.DataDirectory);
    int damaged = StoreProbe.DamagedCopies(options.DataDirectory);
    if (integrity != "ok" || damaged > 0)
    {
        corrupt++;
        Console.WriteLine($"killtest: round {kills + completed}: store not sound ({integrity}; {damaged} damaged copies)");
        break;
    }
    long now = StoreProbe.Level(options.DataDirectory);
    if (now < level)
    {
        backwards++;
        Console.WriteLine($"killtest: round {kills + completed}: the stored level went back from {level} to {now}");
    }
    foreach (Match m in won.Matches(output))
    {
        if (now > long.Parse(m.Groups[1].Value)) continue;
        lostWins++;
        Console.WriteLine($"killtest: round {kills + completed}: level {m.Groups[1].Value} was reported won but the store holds {now}");
    }
    level = Math.Max(level, now);
    if (wasKilled && kills % 100 == 0)
        Console.WriteLine($"killtest: {kills} kills, {completed} completed runs, stored level {level}, {clock.Elapsed.TotalSeconds:0} s");
}

Console.WriteLine($"killtest: kills={kills} completed={completed} corrupt={corrupt} lost-wins={lostWins} backwards={backwards} level={level} seconds={clock.Elapsed.TotalSeconds:0}");
return corrupt + lostWins + backwards == 0 ? 0 : 1;

static (bool Killed, string Output) RunOnce(KillOptions options, int delay)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (string a in new[] { options.Game, "--autoplay", "--headless", "--data-dir", options.DataDirectory }) start.ArgumentList.Add(a);
    start.Environment.Remove("DISPLAY");
    using var game = Process.Start(start)!;
    var output = game.StandardOutput.ReadToEndAsync();
    var errors = game.StandardError.ReadToEndAsync();
    bool killed = false;
    if (!game.WaitForExit(delay))
    {
        try { game.Kill(); killed = true; }
        catch (InvalidOperationException) { } // it ended just now
    }
    game.WaitForExit();
    _ = errors.Result;
    return (killed, output.Result);
}
