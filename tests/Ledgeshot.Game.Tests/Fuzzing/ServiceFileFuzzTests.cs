/*
 * Damages three small service texts and runs their readers on the result, the two analytics files
 * as UTF-8 bytes and the configuration as a string. Each constant is the sound starting text of
 * one test. What a reader returns is checked inside the try, and the catch takes only the expected
 * exception type, so unsound data and foreign exceptions both fail the sample.
 */
using System.Text;
using CsCheck;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.Services;
using Velmora.Analytics;

namespace Ledgeshot.Game.Tests.Fuzzing;

/// <summary>
/// The analytics queue, the user-property file and the remote configuration, damaged anywhere: each either reads
/// back as sound data or is refused with the reader's own error; nothing else escapes to the caller.
/// </summary>
public class ServiceFileFuzzTests
{
    /// <summary>
    /// An array of strings, each holding one event as JSON text, hence the double escaping. The
    /// last entry, "x", is not a JSON object, so it must not come back as an event.
    /// </summary>
    const string Queue =
        "[\"{\\\"type\\\":\\\"install\\\",\\\"eid\\\":\\\"a1\\\",\\\"time\\\":1766000000000,\\\"level_id\\\":3}\"," +
        "\"{\\\"type\\\":\\\"session_start\\\",\\\"ab_speed\\\":1}\",\"x\"]";

    /// <summary>
    /// Each entry is a key, a type letter and the value as text. The values probe their types:
    /// 9000000000 does not fit an int, and 1E-07 uses an exponent.
    /// </summary>
    const string Properties = "[[\"level\",\"i\",\"12\"],[\"coins\",\"l\",\"9000000000\"],[\"name\",\"s\",\"Ada\"]," +
        "[\"volume\",\"f\",\"0.5\"],[\"ratio\",\"d\",\"1E-07\"],[\"spent\",\"m\",\"2.50\"],[\"payer\",\"b\",\"True\"]]";

    const string Config = "{\"interstitialMinInterval\":120,\"other\":[1,{\"a\":null}]}";

    [Fact]
    public void The_analytics_queue_reader_refuses_every_broken_queue_with_invalid_data()
    {
        FuzzInputs.Mutations(Queue).Sample(text =>
        {
            try
            {
                foreach (string e in AnalyticsFiles.ParseEvents(Encoding.UTF8.GetBytes(text), out _))
                {
                    // Throws JsonException on bad text, which the catch below does not take, so a
                    // returned event that is not JSON fails the test.
                    using var doc = System.Text.Json.JsonDocument.Parse(e);
                    Assert.Equal(System.Text.Json.JsonValueKind.Object, doc.RootElement.ValueKind);
                }
            }
            catch (InvalidDataException e) { Assert.False(string.IsNullOrWhiteSpace(e.Message)); }
        }, iter: FuzzInputs.Iterations(20_000), threads: 2);
    }

    [Fact]
    public void The_user_property_reader_refuses_every_broken_file_with_invalid_data()
    {
        FuzzInputs.Mutations(Properties).Sample(text =>
        {
            try
            {
                foreach (var (key, value) in AnalyticsFiles.ParseProperties(Encoding.UTF8.GetBytes(text)))
                {
                    Assert.NotNull(key);
                    Assert.NotNull(value);
                }
            }
            catch (InvalidDataException e) { Assert.False(string.IsNullOrWhiteSpace(e.Message)); }
        }, iter: FuzzInputs.Iterations(20_000), threads: 2);
    }

    [Fact]
    public void The_configuration_reader_refuses_every_broken_text_with_a_content_error()
    {
        FuzzInputs.Mutations(Config).Sample(text =>
        {
            // One of the mutation tokens is 1e309, beyond the range of float and double; it must
            // not come through as infinity.
            try { Assert.True(float.IsFinite(ConfigFormat.Parse(text, "config.json").interstitialMinInterval)); }
            catch (ContentException e)
            {
                Assert.StartsWith("config.json: ", e.Message);
                Assert.False(string.IsNullOrWhiteSpace(e.Reason));
            }
        }, iter: FuzzInputs.Iterations(20_000), threads: 2);
    }
}
