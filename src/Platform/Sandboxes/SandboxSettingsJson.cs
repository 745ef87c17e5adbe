using System.Text.Json;
using System.Text.Json.Serialization;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Firebase;
using Beeline.Platform.Sandboxes.Review;
using Beeline.Platform.Sandboxes.Update;

namespace Beeline.Platform.Sandboxes;

/// <summary>
/// The readers of the sandboxes' settings files, generated when the project is compiled, so the
/// native build (which has no code for reading them by reflection) reads them as the others do.
/// Every settings file is read the same way: names in any case, comments and trailing commas
/// allowed, and a field the sandbox does not know refused, so a misspelt setting is reported
/// rather than silently left at its default.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(FirebaseSandboxOptions.FileShape), TypeInfoPropertyName = "FirebaseSandboxOptionsFileShape")]
[JsonSerializable(typeof(ReviewSandboxOptions.FileShape), TypeInfoPropertyName = "ReviewSandboxOptionsFileShape")]
[JsonSerializable(typeof(UpdateSandboxOptions.FileShape), TypeInfoPropertyName = "UpdateSandboxOptionsFileShape")]
[JsonSerializable(typeof(AdjustSandboxOptions.FileShape), TypeInfoPropertyName = "AdjustSandboxOptionsFileShape")]
internal sealed partial class SandboxSettingsJson : JsonSerializerContext;
