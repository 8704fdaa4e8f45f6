/*
 * Checks how the engine chooses and creates the folder for a player's saved data. Locate is tested
 * for the path alone, while Resolve and a GameHost are also expected to leave an existing folder
 * behind, a temporary one if the wanted one can't be made. Environment variables belong to the
 * whole process, so each test that changes one saves the old value first and restores it in a
 * finally block.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Api;

public class DataFolderTests
{
    /// <summary>
    /// The third row shows that an option of blanks counts as not given. The expected value goes
    /// through GetFullPath because a rooted path such as /data/env gains a drive letter on Windows.
    /// </summary>
    [Theory]
    [InlineData("/data/option", "/data/env", "/data/option")]
    [InlineData(null, "/data/env", "/data/env")]
    [InlineData("  ", "/data/env", "/data/env")]
    public void An_explicit_folder_wins_over_the_environment(string? option, string? environment, string expected) =>
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Locate(option, environment));

    [Fact]
    public void Without_an_override_the_per_user_folder_named_after_the_game_is_used()
    {
        string located = DataFolder.Locate(null, "");

        Assert.Equal(Path.Combine(DataFolder.PerUserRoot(), "Ledgeshot"), located);
    }

    [Theory]
    [InlineData("/custom/xdg", "/custom/xdg")]
    [InlineData("relative/xdg", null)] // a relative value is ignored, as the XDG rules say
    [InlineData("", null)]
    public void On_linux_the_per_user_root_follows_xdg_data_home(string xdg, string? expected)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A null expectation means the fallback, .local/share under the user's home.
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share"), DataFolder.PerUserRoot());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }

    [Fact]
    public void A_host_without_a_folder_option_uses_the_environment_variable_and_creates_it()
    {
        string folder = Path.Combine(TempFolder.Create(), "profile-2");
        string? saved = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        // A host that is still current is disposed first, so that the constructor below starts
        // without one.
        GameHost.CurrentOrNull?.Dispose();
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, folder);
            using var host = new GameHost(new HostOptions { Seed = 1 });

            Assert.Equal(folder, host.DataDirectory);
            Assert.True(Directory.Exists(folder));
            Assert.Equal(Path.Combine(folder, KeyValueStore.FileName), host.Store.FilePath);
        }
        finally { Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, saved); }
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_logged_and_a_temporary_one_is_used()
    {
        // An ordinary file sits where the parent directory should be, so creating "profile"
        // beneath it fails without any change to permissions.
        string blocker = Path.Combine(TempFolder.Create(), "a-file");
        File.WriteAllText(blocker, "");
        using var log = new LogCapture();

        string used = DataFolder.Resolve(Path.Combine(blocker, "profile"));

        Assert.StartsWith(Path.GetTempPath(), used);
        Assert.True(Directory.Exists(used));
        Assert.True(log.Has(Ledgeshot.Engine.Logging.LogType.Error, "cannot be created"));
    }

    [Fact]
    public void The_stand_in_folder_is_new_and_private_whatever_another_user_made_in_the_temp_folder()
    {
        if (OperatingSystem.IsWindows()) return;
        string temp = TempFolder.Create();
        string victim = Directory.CreateDirectory(Path.Combine(temp, "victim")).FullName;
        File.WriteAllText(Path.Combine(victim, KeyValueStore.FileName), "the victim's own file");
        // What another local user can prepare under the old fixed name: a link to the player's files,
        // and the same name with the user's name in it.
        Directory.CreateSymbolicLink(Path.Combine(temp, "Ledgeshot-" + Environment.UserName), victim);
        string blocker = Path.Combine(temp, "a-file");
        File.WriteAllText(blocker, "");
        string? saved = Environment.GetEnvironmentVariable("TMPDIR");
        try
        {
            // On Unix, Path.GetTempPath reads TMPDIR, so the fallback folder lands beside the link
            // prepared above.
            Environment.SetEnvironmentVariable("TMPDIR", temp);

            string used = DataFolder.Resolve(Path.Combine(blocker, "profile"));

            var info = new DirectoryInfo(used);
            Assert.StartsWith(temp, used);
            // A null LinkTarget shows a real directory, and its emptiness shows it isn't the
            // victim's, which holds a store file.
            Assert.Null(info.LinkTarget);
            Assert.Empty(info.EnumerateFileSystemInfos());
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, info.UnixFileMode);
            // A second call for the same wanted path must give a different folder, so the name
            // can't be a fixed one.
            Assert.NotEqual(DataFolder.Resolve(Path.Combine(blocker, "profile")), used);
        }
        finally { Environment.SetEnvironmentVariable("TMPDIR", saved); }
    }
}
