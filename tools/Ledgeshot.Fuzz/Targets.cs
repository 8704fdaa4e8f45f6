/*
 * Lists the parsers to fuzz and wraps each in a method that sorts what happened into accepted,
 * refused or fault. Where a parser refuses by exception, its wrapper catches just that kind, and
 * anything else escapes to the driver as a fault. The wrappers also check what was accepted and
 * throw InvalidOperationException, which none of them catches, when a result breaks the parser's
 * promise. Seeds are delegates, so the shipped asset is read and the sample store built when a
 * driver asks, not when the list is created.
 */
using System.Text;
using System.Text.Json;
using Ledgeshot.Collector.Ingest;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Json;
using Velmora.Analytics;

namespace Ledgeshot.Fuzz;

/// <summary>Every parser of outside input, each with the seeds a fuzzer starts from.</summary>
public static class Targets
{
    /// <summary>
    /// A name is typed on the command line and also becomes a failure folder and a seed file
    /// prefix, so it must be unique, fit for a path and not "all", which loop mode takes for
    /// itself.
    /// </summary>
    public static IReadOnlyList<FuzzTarget> All { get; } =
    [
        new("asset", "the data asset (GameDatabase.json)", () => [SmallAsset(), File.ReadAllBytes(GameDatabaseLoader.ShippedPath)], Asset),
        new("level", "one level file", () => [Encoding.UTF8.GetBytes(LevelJson.Write(GameDatabaseLoader.LoadShipped().levels![0]))], Level),
        new("store", "the store file (prefs.db)", () => [SoundStore()], Store),
        new("queue", "the analytics queue file (rk_an_el5)", () => [Encoding.UTF8.GetBytes(SeedQueue)], Queue),
        new("properties", "the user-property file (rk_an_us)", () => [Encoding.UTF8.GetBytes(SeedProperties)], Properties),
        new("config", "the remote configuration, downloaded or cached", () => [Encoding.UTF8.GetBytes(SeedConfig)], Config),
        new("eventv5", "the \"datas\" field of a collector upload (POST /eventv5)", () => [Encoding.UTF8.GetBytes(SeedBatch)], EventBatch),
    ];

    /// <summary>
    /// The match is exact, including case; an unknown name gives null, which Program turns into an
    /// error message.
    /// </summary>
    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>
    /// The file is an array of strings, each holding an event's JSON, hence the doubled escaping.
    /// The second event has no eid or time, so the seed covers a sparse entry too.
    /// </summary>
    const string SeedQueue =
        "[\"{\\\"type\\\":\\\"install\\\",\\\"eid\\\":\\\"a1\\\",\\\"time\\\":1766000000000}\",\"{\\\"type\\\":\\\"session_start\\\",\\\"ab_speed\\\":1}\"]";

    /// <summary>
    /// Each entry is three strings. The coins value, 9000000000, is above int.MaxValue
    /// (2147483647), so the seed already goes past 32 bits.
    /// </summary>
    const string SeedProperties =
        "[[\"level\",\"i\",\"12\"],[\"coins\",\"l\",\"9000000000\"],[\"name\",\"s\",\"Ada\"],[\"volume\",\"f\",\"0.5\"],[\"payer\",\"b\",\"True\"]]";

    const string SeedConfig = "{\"interstitialMinInterval\":120}";

    const string SeedBatch =
        "[{\"type\":\"level_start\",\"time\":1577836800000,\"sid\":\"s\",\"udid\":\"u\",\"eid\":\"s-1\",\"ab_NetLoss\":2,\"level_id\":\"3\"}]";

    /// <summary>
    /// A refusal must be a ContentException whose message starts with the source name passed to
    /// Parse; one without that prefix escapes and counts as a fault.
    /// </summary>
    static Outcome Asset(byte[] input)
    {
        try
        {
            var db = GameDatabaseLoader.Parse(Encoding.UTF8.GetString(input), "fuzz.json");
            // Validation runs again on the parsed result, so a fault that Parse let through is
            // reported rather than counted as accepted.
            if (GameDatabaseValidator.FindFault(db) is { } fault) throw new InvalidOperationException("a parsed asset fails validation: " + fault);
            return Outcome.Accepted;
        }
        catch (ContentException e) when (e.Message.StartsWith("fuzz.json: ", StringComparison.Ordinal)) { return Outcome.Refused; }
    }

    /// <summary>The shipped asset cut to its first two levels: a seed small enough that most damage lands somewhere that matters.</summary>
    static byte[] SmallAsset()
    {
        var db = GameDatabaseLoader.LoadShipped();
        db.levels = db.levels![..2];
        // The index lists are rewritten because a list of two levels has only positions 0 and 1;
        // the shipped indexes could point past its end. A missing third list stays missing, which
        // keeps the shipped asset's shape.
        db.levelIndexes = [1, 0];
        db.levelIndexes2 = [0];
        db.levelIndexes3 = db.levelIndexes3 is null ? null : [1];
        return JsonSerializer.SerializeToUtf8Bytes(db, LevelJson.Options);
    }

    static Outcome Level(byte[] input)
    {
        try
        {
            // JSON can be well formed and still yield null, as the bare text null may. That is
            // treated as a fault, since callers of an accepted level would go on to use it.
            _ = LevelJson.Parse(Encoding.UTF8.GetString(input)) ?? throw new InvalidOperationException("a level parsed as null");
            return Outcome.Accepted;
        }
        catch (JsonException) { return Outcome.Refused; }
    }

    /// <summary>A damaged store opens without an exception and a set it takes reads back.</summary>
    static Outcome Store(byte[] input)
    {
        // The store opens a path rather than bytes, so each input gets its own folder and no run
        // sees another's files. The store is disposed on leaving the try block, before the finally
        // deletes the folder.
        string folder = Directory.CreateTempSubdirectory("ledgeshot-fuzz-").FullName;
        try
        {
            string file = Path.Combine(folder, KeyValueStore.FileName);
            File.WriteAllBytes(file, input);
            using var store = KeyValueStore.Open(file);
            // These two keys are ones SoundStore writes, so the reads go to entries the damage may
            // have hit. Their values are ignored, as damage may change them; throwing is what
            // counts.
            _ = store.GetInt("lastUnlockedLevel", 1);
            _ = store.GetString("text0");
            store.SetInt("afterDamage", 7);
            if (store.GetInt("afterDamage") != 7) throw new InvalidOperationException("a set on a damaged store did not read back");
            // Opening is expected not to throw, so there is no refusal to catch. A store that is
            // not persistent after the damage counts as refused, and LoopDriver then leaves that
            // input out of its pool.
            return store.IsPersistent ? Outcome.Accepted : Outcome.Refused;
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static byte[] SoundStore()
    {
        string folder = Directory.CreateTempSubdirectory("ledgeshot-fuzz-").FullName;
        try
        {
            string file = Path.Combine(folder, KeyValueStore.FileName);
            // The inner block closes the store before its file is read below, so the seed is a
            // finished file rather than one still in use.
            using (var store = KeyValueStore.Open(file))
            {
                // Gives texts of differing letter and length, from 30 times 'a' in text0 to 49
                // times 't' in text19.
                for (int i = 0; i < 20; i++) store.SetString("text" + i, new string((char)('a' + i), 30 + i));
                store.SetInt("lastUnlockedLevel", 25);
                store.SetFloat("abr_test", 0.25f);
            }
            return File.ReadAllBytes(file);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static Outcome Queue(byte[] input)
    {
        try
        {
            foreach (string e in AnalyticsFiles.ParseEvents(input, out _))
            {
                // Each kept entry must itself be JSON. A JsonException from this line is not
                // caught below, so an unreadable entry counts as a fault and not as a refusal.
                using var doc = JsonDocument.Parse(e);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidOperationException("an entry that is not an event object was kept");
            }
            return Outcome.Accepted;
        }
        catch (InvalidDataException) { return Outcome.Refused; }
    }

    static Outcome Properties(byte[] input)
    {
        try
        {
            foreach (var (key, value) in AnalyticsFiles.ParseProperties(input))
                if (key is null || value is null) throw new InvalidOperationException($"a property was read as '{key}' = '{value}'");
            return Outcome.Accepted;
        }
        catch (InvalidDataException) { return Outcome.Refused; }
    }

    static Outcome Config(byte[] input)
    {
        try
        {
            var data = ConfigFormat.Parse(Encoding.UTF8.GetString(input), "config.json");
            // A number can be valid JSON and still lie outside the range of float, such as the
            // mutator's 1e309, so the parsed value is checked for infinity and NaN.
            if (!float.IsFinite(data.interstitialMinInterval)) throw new InvalidOperationException("a configuration with a value that is not finite was accepted");
            return Outcome.Accepted;
        }
        catch (ContentException e) when (e.Message.StartsWith("config.json: ", StringComparison.Ordinal)) { return Outcome.Refused; }
    }

    static Outcome EventBatch(byte[] input)
    {
        // This parser refuses by returning false, so there is nothing to catch. A refusal must
        // carry a reason, and a blank one is itself a fault.
        if (!EventBatchParser.TryParse(Encoding.UTF8.GetString(input), 500, out var events, out string error))
            return string.IsNullOrWhiteSpace(error) ? throw new InvalidOperationException("a batch was refused without a reason") : Outcome.Refused;
        // One event lacking a type or an id fails the whole batch; a batch accepted with no events
        // passes.
        if (events.Any(e => string.IsNullOrEmpty(e.Type) || string.IsNullOrEmpty(e.Eid))) throw new InvalidOperationException("an event without a type or an id was taken");
        return Outcome.Accepted;
    }
}
