/*
 * Covers saved preferences at two levels: the static Prefs calls, which work on the current host's
 * store, and KeyValueStore opened directly on a file. The Prefs tests create a host first and
 * check defaults, conversion between types, warnings and null arguments. The persistence tests
 * write, dispose the store or host, and open the same path again, so that the second read has to
 * come from disk.
 */
using System.Globalization;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Api;

public class KeyValueStoreTests
{
    [Fact]
    public void Absent_keys_read_as_the_callers_default()
    {
        using var host = TestHost.Create();

        Assert.Equal(1, Prefs.GetInt("lastUnlockedLevel", 1));
        Assert.Equal(0, Prefs.GetInt("totalCoins"));
        Assert.Equal(-1f, Prefs.GetFloat("abr_test", -1f));
        Assert.Equal("", Prefs.GetString("TulvoStorePlayerData"));
        Assert.Equal("none", Prefs.GetString("TulvoStorePlayerData", "none"));
        Assert.False(Prefs.HasKey("totalCoins"));
    }

    // A key keeps the type it was last set with; a read of another type converts the value when it can.
    static void Store(string kind, string text)
    {
        // The text is parsed in the invariant culture, so the rows mean the same on every machine.
        // A kind other than int or float is stored as the text itself.
        if (kind == "int") Prefs.SetInt("k", int.Parse(text, CultureInfo.InvariantCulture));
        else if (kind == "float") Prefs.SetFloat("k", float.Parse(text, CultureInfo.InvariantCulture));
        else Prefs.SetString("k", text);
    }

    /// <summary>
    /// A null expectation means that the caller's default comes back. As a float, -2147483648 is
    /// exactly int.MinValue and converts, while 3e9 is whole but above int.MaxValue (2147483647)
    /// and doesn't. Text follows the same rule, so "7.0" gives 7 and "2.5" gives the default.
    /// </summary>
    [Theory]
    [InlineData("int", "7", 7)]
    [InlineData("float", "7", 7)]
    [InlineData("float", "-0", 0)]
    [InlineData("float", "-2147483648", int.MinValue)]
    [InlineData("float", "7.5", null)]
    [InlineData("float", "NaN", null)]
    [InlineData("float", "3e9", null)]
    [InlineData("string", "42", 42)]
    [InlineData("string", " -3 ", -3)]
    [InlineData("string", "7.0", 7)]
    [InlineData("string", "2.5", null)]
    [InlineData("string", "seven", null)]
    [InlineData("string", "", null)]
    public void An_integer_read_converts_whole_numbers_and_reads_anything_else_as_the_default(string kind, string stored, int? expected)
    {
        using var host = TestHost.Create();
        Store(kind, stored);
        // No row stores -9, so a result of -9 can only be the default.
        Assert.Equal(expected ?? -9, Prefs.GetInt("k", -9));
    }

    /// <summary>
    /// The row "2,5" must give the default. A parser that took the comma for a group separator
    /// would return 25 instead.
    /// </summary>
    [Theory]
    [InlineData("int", "7", 7f)]
    [InlineData("float", "7.5", 7.5f)]
    [InlineData("string", "2.5", 2.5f)]
    [InlineData("string", "-1e3", -1000f)]
    [InlineData("string", "seven", null)]
    [InlineData("string", "2,5", null)]
    public void A_float_read_converts_integers_and_numeric_text_and_reads_anything_else_as_the_default(string kind, string stored, float? expected)
    {
        using var host = TestHost.Create();
        Store(kind, stored);
        Assert.Equal(expected ?? -9f, Prefs.GetFloat("k", -9f));
    }

    [Fact]
    public void Numbers_read_as_text_in_the_invariant_culture_whatever_the_current_one()
    {
        using var host = TestHost.Create();
        var culture = CultureInfo.CurrentCulture;
        // A culture that writes decimal commas (the process runs in invariant globalisation, so it is made by hand).
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With these separators, code that used the current culture would write 0.1 as "0,1" and
        // could read "2.5" as 25, so the checks below would fail.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Prefs.SetFloat("k", 0.1f);
            Assert.Equal("0.1", Prefs.GetString("k"));
            // The text must also parse back to the identical float, so no digits may be lost on
            // the way.
            Assert.Equal(0.1f, float.Parse(Prefs.GetString("k"), CultureInfo.InvariantCulture));
            Prefs.SetInt("k", -12);
            Assert.Equal("-12", Prefs.GetString("k"));
            Prefs.SetString("k", "2.5");
            Assert.Equal(2.5f, Prefs.GetFloat("k"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_value_that_reads_as_no_number_is_logged_once_until_the_key_is_set_again()
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();
        Prefs.SetString("soundEnabled", "off");
        Assert.Equal(1, Prefs.GetInt("soundEnabled", 1));
        Assert.Equal(1, Prefs.GetInt("soundEnabled", 1));
        // A float read after two int reads adds no second warning, so the warning is counted for
        // each stored value and not for each type of read.
        Assert.Equal(0.5f, Prefs.GetFloat("soundEnabled", 0.5f));
        Assert.Single(log.Messages, m => m.Type == LogType.Warning && m.Message.Contains("'soundEnabled'") && m.Message.Contains("'off'"));

        // Setting the key again re-arms the warning, so the next failed read logs a second one.
        Prefs.SetString("soundEnabled", "no");
        Prefs.GetInt("soundEnabled", 1);
        Assert.Equal(2, log.Messages.Count(m => m.Type == LogType.Warning && m.Message.Contains("'soundEnabled'")));
        // An absent key gives its default silently. The count of all messages therefore stays at
        // 2.
        Assert.Equal(1, Prefs.GetInt("absent", 1));
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_its_type()
    {
        using var host = TestHost.Create();
        Prefs.SetFloat("k", 2.5f);
        Prefs.SetString("k", "text");

        Assert.Equal("text", Prefs.GetString("k"));
        // The text is no number, so the default must come back. A result of 2.5 would mean the old
        // float had been left behind.
        Assert.Equal(-1f, Prefs.GetFloat("k", -1f));
    }

    public static TheoryData<int> Ints => new() { int.MinValue, -1, 0, 1, int.MaxValue };

    /// <summary>
    /// Includes the values that a detour through text or a database column easily changes: negative
    /// zero, the smallest and largest magnitudes, the infinities and NaN.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, float.Epsilon, -1.5f, 3.4028235e38f, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    /// <summary>
    /// The empty string must come back as a stored value, not as absent. The others try characters
    /// beyond ASCII, quotes, a line break, an embedded null character that could cut the text
    /// short, and a length of 200,000.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "", "plain", "naïve ✓ 日本語 🎯", "quote ' and \"; DROP TABLE entries; --", "line\nbreak\0nul", new string('x', 200_000),
    };

    /// <summary>
    /// The default 12345 isn't in the data, so a lost value can't pass as a stored one.
    /// </summary>
    [Theory, MemberData(nameof(Ints))]
    public void Integers_survive_reopening_exactly(int value) =>
        AssertSurvivesReopen(s => s.SetInt("v", value), s => Assert.Equal(value, s.GetInt("v", 12345)));

    /// <summary>
    /// The bits are compared because 0 and -0 count as equal as floats, so a lost sign would go
    /// unnoticed.
    /// </summary>
    [Theory, MemberData(nameof(Floats))]
    public void Floats_survive_reopening_bit_for_bit(float value) =>
        AssertSurvivesReopen(s => s.SetFloat("v", value),
            s => Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(s.GetFloat("v", 12345f))));

    [Theory, MemberData(nameof(Strings))]
    public void Strings_survive_reopening_exactly(string value) =>
        AssertSurvivesReopen(s => s.SetString("v", value), s => Assert.Equal(value, s.GetString("v", "absent")));

    [Fact]
    public void Keys_are_case_sensitive_and_may_hold_any_text()
    {
        // If key text were ever pasted into a statement, this key could wipe the other entries.
        // The reads and the count of 4 show that it is handled as plain data.
        const string odd = "'; DELETE FROM entries; --";
        AssertSurvivesReopen(s =>
        {
            s.SetInt("Coins", 1);
            s.SetInt("coins", 2);
            s.SetInt(odd, 3);
            // An empty key is valid and has its own entry, unlike a null key, which is refused.
            s.SetInt("", 4);
        }, s =>
        {
            Assert.Equal(1, s.GetInt("Coins"));
            Assert.Equal(2, s.GetInt("coins"));
            Assert.Equal(3, s.GetInt(odd));
            Assert.Equal(4, s.GetInt(""));
            Assert.Equal(4, s.Count);
        });
    }

    [Fact]
    public void Deleting_a_key_or_all_keys_is_kept_after_reopening()
    {
        string folder = TempFolder.Create();
        string file = Path.Combine(folder, KeyValueStore.FileName);
        using (var store = KeyValueStore.Open(file))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
            // Deleting a key that was never set must pass quietly.
            store.DeleteKey("never-set");
        }
        // Each using block closes the store before the next one opens the file, so the deletions
        // are read back from disk.
        using (var store = KeyValueStore.Open(file))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
        }
        using (var store = KeyValueStore.Open(file))
            Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Values_survive_a_host_restart_on_the_same_data_folder()
    {
        string folder = TempFolder.Create();
        // The first host has to be disposed before another opens the same folder. Leaving this
        // block ends it and its store.
        using (TestHost.Create(dataDirectory: folder))
        {
            Prefs.SetInt("totalCoins", 350);
            Prefs.SetFloat("abr_curve", 0.25f);
            Prefs.SetString("TulvoStorePlayerData", "{\"owned\":[1,2]}");
        }
        using var host = TestHost.Create(dataDirectory: folder);

        Assert.Equal(350, Prefs.GetInt("totalCoins"));
        Assert.Equal(0.25f, Prefs.GetFloat("abr_curve", -1f));
        Assert.Equal("{\"owned\":[1,2]}", Prefs.GetString("TulvoStorePlayerData"));
        Assert.True(host.Store.IsPersistent);
    }

    [Fact]
    public void Hosts_on_different_data_folders_never_share_values()
    {
        // Without a dataDirectory each test host gets a folder of its own, which keeps the tests
        // in this class from seeing each other's values.
        using (TestHost.Create()) Prefs.SetInt("totalCoins", 99);
        using var host = TestHost.Create();

        Assert.False(Prefs.HasKey("totalCoins"));
    }

    [Fact]
    public void Null_keys_and_values_are_rejected_with_a_clear_exception()
    {
        using var host = TestHost.Create();

        Assert.Throws<ArgumentNullException>(() => Prefs.SetInt(null!, 1));
        // The null value is refused before anything is stored, so the key is still absent at the
        // end.
        Assert.Throws<ArgumentNullException>(() => Prefs.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => Prefs.GetInt(null!));
        Assert.False(Prefs.HasKey("k"));
    }

    /// <summary>
    /// Runs write once and check twice, on the store that took the values and on a new one opened
    /// from the same file. Disposing the first store before reopening is part of what is tested,
    /// and check has to hold in both states.
    /// </summary>
    static void AssertSurvivesReopen(Action<KeyValueStore> write, Action<KeyValueStore> check)
    {
        string file = Path.Combine(TempFolder.Create(), KeyValueStore.FileName);
        using (var store = KeyValueStore.Open(file))
        {
            write(store);
            check(store); // from the memory copy
        }
        using (var reopened = KeyValueStore.Open(file)) check(reopened); // from the file
    }
}
