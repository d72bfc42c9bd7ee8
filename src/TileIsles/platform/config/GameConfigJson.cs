using System.Text.Json.Serialization;

namespace TileIsles.Platform.Config;

/// <summary>
/// The configuration's JSON reader, generated at build time: no reflection at run time, so it works in
/// a trimmed, ahead-of-time compiled release exactly as in the development build.
/// The configuration's properties have plain setters, not init-only ones: generated code sets every
/// init-only property in its object initializer, so a value left out of the file would lose its
/// built-in default instead of keeping it.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameConfig))]
internal sealed partial class GameConfigJson : JsonSerializerContext;
