using System.Diagnostics;
using System.Globalization;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.StoreWriter;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Engine.Tests.Robustness;

/// <summary>
/// A child process writes rounds of values and reports each round after its sets returned; it is killed
/// (SIGKILL, no clean-up) while writing. Every reported round must be in the file, and the file sound.
/// </summary>
public class StoreKilledProcessTests
{
    const int RoundsBeforeKill = 150;

    [Fact]
    public void A_writer_killed_while_writing_loses_no_reported_set_and_leaves_a_sound_file()
    {
        string folder = TempFolder.Create();
        string file = Path.Combine(folder, KeyValueStore.FileName);
        var reported = new SortedSet<int>();
        int first = 0;
        for (int attempt = 0; attempt < 3; attempt++) // later attempts reopen what a kill left behind
        {
            var rounds = RunUntilKilled(folder, first);
            Assert.True(rounds.Count >= RoundsBeforeKill, $"the writer reported only {rounds.Count} rounds");
            reported.UnionWith(rounds);
            first = rounds[^1] + 1;

            Assert.Equal("ok", IntegrityCheck(file));
            using var store = KeyValueStore.Open(file);
            Assert.Null(store.LastDamagedCopy);
            foreach (int round in reported) AssertRoundIsStored(store, round);
            Assert.True(store.GetInt(StoreWriterKeys.Last, -1) >= rounds[^1]);
        }
    }

    static void AssertRoundIsStored(KeyValueStore store, int round)
    {
        Assert.Equal(round, store.GetInt(StoreWriterKeys.Int(round), -1));
        Assert.Equal(StoreWriterKeys.FloatValue(round), store.GetFloat(StoreWriterKeys.Float(round), float.NaN));
        Assert.Equal(StoreWriterKeys.TextValue(round), store.GetString(StoreWriterKeys.Text(round), "absent"));
    }

    /// <summary>Starts the writer, kills it once it reported <see cref="RoundsBeforeKill"/> rounds, returns every round it reported.</summary>
    static List<int> RunUntilKilled(string folder, int first)
    {
        var info = new ProcessStartInfo(WriterPath())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(info)!;
        var errors = new List<string>();
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.Add(e.Data); };
        process.BeginErrorReadLine();
        // A hung child must not hang the suite.
        using var watchdog = new Timer(_ => { try { process.Kill(); } catch (InvalidOperationException) { } }, null, 60_000, Timeout.Infinite);

        var rounds = new List<int>();
        Assert.Equal("ready", process.StandardOutput.ReadLine());
        while (rounds.Count < RoundsBeforeKill && TryReadRound(process, rounds)) { }
        process.Kill();
        process.WaitForExit();
        // Lines still in the pipe were printed after their sets returned, so they count too.
        while (TryReadRound(process, rounds)) { }
        lock (errors) Assert.True(errors.Count == 0, "writer errors: " + string.Join(Environment.NewLine, errors));
        return rounds;
    }

    /// <summary>Reads one "N;" line; a line cut short by the kill has no ';' and does not count.</summary>
    static bool TryReadRound(Process process, List<int> rounds)
    {
        string? line = process.StandardOutput.ReadLine();
        if (line is null || !line.EndsWith(';')) return false;
        rounds.Add(int.Parse(line[..^1], CultureInfo.InvariantCulture));
        return true;
    }

    static string WriterPath()
    {
        string name = OperatingSystem.IsWindows() ? "Ledgeshot.StoreWriter.exe" : "Ledgeshot.StoreWriter";
        string path = Path.Combine(AppContext.BaseDirectory, name);
        Assert.True(File.Exists(path), $"the writer is built next to the tests: {path}");
        return path;
    }

    static string IntegrityCheck(string file)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return (string)check.ExecuteScalar()!;
    }
}
