using System.Text.Json;
using System.Text.Json.Serialization;

namespace PelorinFoundation.Config;

public sealed partial class PelorinAppSettings
{
    /// <summary>
    /// The resource's reader, generated when the package is compiled, so loading the settings at
    /// start-up builds no reflection accessors for its hundred keys. Nested here so the generated
    /// code reaches the private keys. The options are the resource's format: comments and
    /// trailing commas allowed, unknown keys and nulls where text is needed refused.
    /// </summary>
    [JsonSourceGenerationOptions(
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
    [JsonSerializable(typeof(PelorinAppSettings))]
    internal sealed partial class ResourceJson : JsonSerializerContext;
}
