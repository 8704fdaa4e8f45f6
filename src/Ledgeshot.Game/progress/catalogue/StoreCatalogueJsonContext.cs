using System.Text.Json.Serialization;

namespace Ledgeshot.Game.Progress.Catalogue;

/// <summary>The store catalogue's JSON metadata, generated at build time instead of by reflection at the first store read.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(StoreCatalogueFile))]
internal sealed partial class StoreCatalogueJsonContext : JsonSerializerContext;
