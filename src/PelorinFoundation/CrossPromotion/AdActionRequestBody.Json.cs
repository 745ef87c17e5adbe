using System.Text.Json.Serialization;

namespace PelorinFoundation.CrossPromotion;

/// <summary>
/// The report body's writer, generated when the package is compiled, so the native build (which
/// has no code for serialising by reflection) sends the same compact JSON as the others.
/// </summary>
[JsonSerializable(typeof(AdActionRequestBody))]
internal sealed partial class AdActionRequestBodyJson : JsonSerializerContext;
