using System.Text.Json;

namespace Ledgeshot.Game.Content.Loading;

/// <summary>
/// One kind of content file for <see cref="ContentLoader"/>: what its messages call it (<paramref name="Name"/>,
/// such as "data asset"), how it is spelt in JSON (<paramref name="Options"/>) and what is checked once it has
/// been read (<paramref name="Validate"/>: the first fault, or null when the content is usable).
/// </summary>
public sealed record ContentFormat<T>(string Name, JsonSerializerOptions Options, Func<T, ContentFault?>? Validate = null)
    where T : class;
