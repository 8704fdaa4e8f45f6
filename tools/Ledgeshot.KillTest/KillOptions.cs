/*
 * Turns the command line into a record that the kill loop reads throughout its run. Parse starts
 * from defaults, overrides them pair by pair and checks the game path last, while Number and
 * Positive vet numeric values. Rejected input surfaces as an ArgumentException, which the caller
 * prints with Usage before returning 2.
 */
using System.Globalization;

namespace Ledgeshot.KillTest;

/// <summary>The harness's options: how many kills, the random seed, the game to run and where its store lives.</summary>
internal sealed record KillOptions(int Kills, int Seed, string Game, string DataDirectory, int MaxDelayMilliseconds)
{
    public const string Usage =
        "usage: Ledgeshot.KillTest [--kills N] [--seed N] [--game PATH/Ledgeshot.dll] [--data-dir DIR] [--max-delay MS]";

    public static KillOptions Parse(string[] args)
    {
        // A fresh temporary folder holds no store, so the first level probe yields 1.
        var options = new KillOptions(30, Environment.TickCount, Path.Combine(AppContext.BaseDirectory, "Ledgeshot.dll"),
            Directory.CreateTempSubdirectory("ledgeshot-killtest-").FullName, 1500);
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Taking the value advances i too: with "--kills 5 --seed 7", i goes 0, 1, then 2 at
            // the next name.
            string value = i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value");
            // Each match copies the record, so a repeated option keeps its last value.
            options = name switch
            {
                "--kills" => options with { Kills = Positive(name, value) },
                "--seed" => options with { Seed = Number(name, value) },
                "--game" => options with { Game = Path.GetFullPath(value) },
                "--data-dir" => options with { DataDirectory = Path.GetFullPath(value) },
                "--max-delay" => options with { MaxDelayMilliseconds = Positive(name, value) },
                _ => throw new ArgumentException($"unknown option {name}"),
            };
        }
        // Checked after the loop so that the default path is covered too.
        if (!File.Exists(options.Game)) throw new ArgumentException($"the game is not at {options.Game} (use --game)");
        return options;
    }

    /// <summary>
    /// Negatives pass, which suits a seed; text beyond the int range fails like non-numeric text.
    /// </summary>
    static int Number(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new ArgumentException($"{name} needs a whole number, not '{value}'");

    static int Positive(string name, string value) =>
        Number(name, value) is > 0 and var n ? n : throw new ArgumentException($"{name} needs a number above 0, not '{value}'");
}
