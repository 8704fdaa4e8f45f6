/*
 * Pins down how the string-to-float dictionary treats its keys: exact matching, and an enumeration
 * order that survives replacing and removing entries.
 */
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Api;

public class StringFloatDictionaryTests
{
    [Fact]
    public void Keys_are_compared_exactly_case_included()
    {
        var parameters = new StringFloatDictionary { { "isHostageKiller", 1f } };
        Assert.True(parameters.TryGetValue("isHostageKiller", out float value));
        Assert.Equal(1f, value);
        Assert.False(parameters.ContainsKey("IsHostageKiller"));
        Assert.False(parameters.ContainsKey("isHostageKiller "));
        // Reading a missing key through the indexer throws, whereas TryGetValue and ContainsKey
        // report it as false.
        Assert.Throws<KeyNotFoundException>(() => parameters["ishostagekiller"]);
    }

    [Fact]
    public void Setting_replaces_a_value_adding_twice_is_refused_and_removing_keeps_the_rest_in_order()
    {
        var parameters = new StringFloatDictionary { { "a", 1f }, { "b", 2f }, { "c", 3f } };
        // Replacing "b" keeps its place and the new "d" goes last, so removing "a" leaves b, c, d
        // with 20, 3, 4.
        parameters["b"] = 20f;
        parameters["d"] = 4f;
        Assert.Throws<ArgumentException>(() => parameters.Add("a", 9f));
        Assert.True(parameters.Remove("a"));
        Assert.False(parameters.Remove("a"));
        Assert.Equal(["b", "c", "d"], parameters.Keys);
        Assert.Equal([20f, 3f, 4f], parameters.Values);
    }
}
