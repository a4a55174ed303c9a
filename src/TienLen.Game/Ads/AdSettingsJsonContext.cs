using System.Text.Json;
using System.Text.Json.Serialization;

namespace TienLen.Ads;

/// <summary>
/// The ad settings' JSON, generated at build time so reading needs no reflection. The shipped file explains itself in
/// comments; a misspelt switch or a number for the banner position is a damaged file, not a silent default.
/// </summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(AdPositionNameConverter)])]
[JsonSerializable(typeof(AdSettings))]
public sealed partial class AdSettingsJsonContext : JsonSerializerContext;
