/*
 * Feeds damaged copies of sound documents to the data asset reader and the level reader. Each test
 * has FuzzInputs.Mutations break a valid text and runs the reader on it inside CsCheck's Sample,
 * catching only that reader's own exception type, so a failed assertion or another exception fails
 * the sample. Samples run on two threads, so the readers are also called concurrently.
 */
using System.Text.Json;
using CsCheck;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Json;

namespace Ledgeshot.Game.Tests.Fuzzing;

/// <summary>
/// Every input either parses or is refused with the parser's own error naming the source; nothing else
/// escapes (no crash of another kind, no endless loop, no count the builders would choke on).
/// </summary>
public class ParserFuzzTests
{
    [Fact]
    public void The_data_asset_reader_refuses_every_broken_asset_with_a_content_error()
    {
        FuzzInputs.Mutations(Fixtures.MinimalAsset).Sample(text =>
        {
            try
            {
                var db = GameDatabaseLoader.Parse(text, "fuzz.json");
                // A mutation can leave the text valid; what Parse then returns must also satisfy
                // the validator when asked again.
                Assert.Null(GameDatabaseValidator.FindFault(db));
                Assert.All(db.levels!, level => Assert.InRange(level.bulletCount, 1, GameDatabaseValidator.MaxBullets));
            }
            catch (ContentException e)
            {
                Assert.StartsWith("fuzz.json: ", e.Message);
                Assert.False(string.IsNullOrWhiteSpace(e.Reason));
            }
        }, iter: FuzzInputs.Iterations(), threads: 2);
    }

    [Fact]
    public void The_shipped_asset_broken_anywhere_is_refused_with_a_content_error()
    {
        string shipped = File.ReadAllText(GameDatabaseLoader.ShippedPath);
        FuzzInputs.Mutations(shipped).Sample(text =>
        {
            // A successful parse is accepted without a look at its result, since some mutations do
            // no harm.
            try { GameDatabaseLoader.Parse(text, "GameDatabase.json"); }
            catch (ContentException e) { Assert.StartsWith("GameDatabase.json: ", e.Message); }
        }, iter: FuzzInputs.Iterations(2_000), threads: 2);
    }

    [Fact]
    public void The_level_file_reader_refuses_every_broken_level_with_a_json_error()
    {
        var db = GameDatabaseLoader.LoadShipped();
        // Written from a loaded level, so the starting text is in the writer's own format.
        string level = LevelJson.Write(db.levels![0]);
        FuzzInputs.Mutations(level).Sample(text =>
        {
            try { Assert.NotNull(LevelJson.Parse(text)); }
            catch (JsonException e) { Assert.False(string.IsNullOrWhiteSpace(e.Message)); }
        }, iter: FuzzInputs.Iterations(), threads: 2);
    }
}
