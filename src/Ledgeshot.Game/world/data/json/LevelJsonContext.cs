using System.Text.Json.Serialization;

namespace Ledgeshot.Game.World.Json;

/// <summary>
/// The level records' JSON metadata, generated at build time: reading the data asset at start no longer builds
/// it by reflection. The spelling itself (converters, strictness) stays in <see cref="LevelJson.Options"/>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameDatabase))]
[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
