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

    // A key keeps the type it was last set with; reads of the other types see the default.
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_value_is_read_only_as_the_type_it_was_stored_with(string stored)
    {
        using var host = TestHost.Create();
        if (stored == "int") Prefs.SetInt("k", 7);
        if (stored == "float") Prefs.SetFloat("k", 7.5f);
        if (stored == "string") Prefs.SetString("k", "seven");

        Assert.True(Prefs.HasKey("k"));
        Assert.Equal(stored == "int" ? 7 : -3, Prefs.GetInt("k", -3));
        Assert.Equal(stored == "float" ? 7.5f : -3f, Prefs.GetFloat("k", -3f));
        Assert.Equal(stored == "string" ? "seven" : "dflt", Prefs.GetString("k", "dflt"));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_its_type()
    {
        using var host = TestHost.Create();
        Prefs.SetString("k", "text");
        Prefs.SetInt("k", 3);

        Assert.Equal(3, Prefs.GetInt("k"));
        Assert.Equal("gone", Prefs.GetString("k", "gone"));
    }

    public static TheoryData<int> Ints => new() { int.MinValue, -1, 0, 1, int.MaxValue };

    public static TheoryData<float> Floats => new()
    {
        0f, -0f, float.Epsilon, -1.5f, 3.4028235e38f, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    public static TheoryData<string> Strings => new()
    {
        "", "plain", "naïve ✓ 日本語 🎯", "quote ' and \"; DROP TABLE entries; --", "line\nbreak\0nul", new string('x', 200_000),
    };

    [Theory, MemberData(nameof(Ints))]
    public void Integers_survive_reopening_exactly(int value) =>
        AssertSurvivesReopen(s => s.SetInt("v", value), s => Assert.Equal(value, s.GetInt("v", 12345)));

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
        const string odd = "'; DELETE FROM entries; --";
        AssertSurvivesReopen(s =>
        {
            s.SetInt("Coins", 1);
            s.SetInt("coins", 2);
            s.SetInt(odd, 3);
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
            store.DeleteKey("never-set");
        }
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
        using (TestHost.Create()) Prefs.SetInt("totalCoins", 99);
        using var host = TestHost.Create();

        Assert.False(Prefs.HasKey("totalCoins"));
    }

    [Fact]
    public void Null_keys_and_values_are_rejected_with_a_clear_exception()
    {
        using var host = TestHost.Create();

        Assert.Throws<ArgumentNullException>(() => Prefs.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => Prefs.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => Prefs.GetInt(null!));
        Assert.False(Prefs.HasKey("k"));
    }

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
