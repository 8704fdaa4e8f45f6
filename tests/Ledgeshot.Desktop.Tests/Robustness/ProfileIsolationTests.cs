/*
 * Starts the built desktop program as a child `dotnet` process and checks what headless autoplay
 * runs do to folders on disk. One test seeds a profile store, passes a blank data folder by option
 * or by environment variable, and compares the profile before and after. The other kills a run
 * midway, starts a second one on the same temp folder and checks that no scratch folder remains.
 * Both steer the child through its arguments and environment.
 */
using System.Diagnostics;
using Ledgeshot.Engine.Storage;

namespace Ledgeshot.Desktop.Tests.Robustness;

public class ProfileIsolationTests
{
    static string Executable => Path.Combine(AppContext.BaseDirectory, "Ledgeshot.dll");

    // The player's profile lives in a per-user folder under a home of the test's own, so a run that
    // strays into "the real profile" strays into this one and the test sees it.
    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData(null, "")]
    [InlineData(null, "  ")]
    public void A_blank_data_folder_sends_a_headless_autoplay_run_to_a_scratch_folder_not_the_profile(string? option, string? environment)
    {
        string home = Directory.CreateTempSubdirectory("ledgeshot-home").FullName;
        string profile = Path.Combine(home, "share", DataFolder.ApplicationFolderName, KeyValueStore.FileName);
        // The store is closed before the bytes are read, so the snapshot holds the finished file.
        using (var store = KeyValueStore.Open(profile))
        {
            store.SetInt("lastUnlockedLevel", 25);
            store.SetInt("totalCoins", 900);
        }
        byte[] before = File.ReadAllBytes(profile);

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable);
        foreach (string a in new[] { "--autoplay", "--levels", "4", "--headless" }) start.ArgumentList.Add(a);
        if (option is not null) { start.ArgumentList.Add("--data-dir"); start.ArgumentList.Add(option); }
        start.Environment.Remove("DISPLAY");
        start.Environment["HOME"] = home;
        // Must be the folder that `profile` was built from; otherwise a stray run would write
        // somewhere else and the byte comparison would prove nothing.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");
        // A child inherits the environment of the test process, so a null case has to remove the
        // variable rather than just leave it unset.
        if (environment is null) start.Environment.Remove(DataFolder.EnvironmentVariable);
        else start.Environment[DataFolder.EnvironmentVariable] = environment;
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the executable did not finish within two minutes");

        Assert.StartsWith("level 4:", output);
        Assert.Equal(before, File.ReadAllBytes(profile));
        using var reopened = KeyValueStore.Open(profile);
        Assert.Equal(25, reopened.GetInt("lastUnlockedLevel"));
        Assert.Equal(900, reopened.GetInt("totalCoins"));
    }

    [Fact]
    public void A_headless_autoplay_run_removes_the_scratch_folders_of_killed_runs_and_its_own()
    {
        string temp = Directory.CreateTempSubdirectory("ledgeshot-tmp").FullName;
        var killed = Start(temp, "--autoplay", "--levels", "1-24", "--headless");
        string? left = null;
        // Polls for at most 200 × 50 ms = 10 s. Waiting for the store file, not just the folder,
        // means the run is killed while its scratch folder is in use.
        for (int i = 0; i < 200 && left is null; i++)
        {
            Thread.Sleep(50);
            left = Directory.GetDirectories(temp, "ledgeshot-autoplay-*").FirstOrDefault(d => File.Exists(Path.Combine(d, KeyValueStore.FileName)));
        }
        killed.Kill();
        killed.WaitForExit();
        Assert.NotNull(left);
        Assert.True(Directory.Exists(left), "a killed run leaves its folder");

        using var next = Start(temp, "--autoplay", "--levels", "1", "--headless");
        Assert.True(next.WaitForExit(120_000));

        Assert.Empty(Directory.GetDirectories(temp, "ledgeshot-autoplay-*"));
    }

    static Process Start(string temp, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove(DataFolder.EnvironmentVariable);
        // On Unix .NET takes its temp path from TMPDIR, which keeps the child's scratch folders
        // where the test can list them.
        start.Environment["TMPDIR"] = temp;
        var process = Process.Start(start)!;
        // The empty handlers and the two Begin calls drain both pipes; without a reader, a child
        // that prints a lot would block on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
