using System.Text.Json;
using PelorinFoundation.Common;

namespace PelorinFoundation.Config;

/// <summary>
/// Gives every caller the one loaded <see cref="PelorinAppSettings"/>. The settings resource is
/// "Resources/PelorinAppSettings.json" beside the application's assemblies; it ships with the
/// game. Safe from any thread; the first use loads it.
/// </summary>
public static class PelorinAppSettingsLoader
{
    /// <summary>The folder beside the assemblies that holds the services' resources.</summary>
    public const string ResourcesFolder = "Resources";

    /// <summary>The settings of the game running here, loaded on first use and kept for its life.</summary>
    /// <exception cref="InvalidOperationException">The resource is missing or malformed; the message says which and why.</exception>
    public static PelorinAppSettings AppSettings => PelorinSession.For($"{nameof(PelorinAppSettingsLoader)}.{nameof(AppSettings)}").AppSettings;

    /// <summary>Where the settings resource is read from.</summary>
    public static string ResourcePath =>
        Path.Combine(AppContext.BaseDirectory, ResourcesFolder, PelorinConstants.PELORIN_APP_SETTINGS_NAME + ".json");

    /// <summary>Reads settings from their JSON text (the resource's format: one key per property, unknown keys refused).</summary>
    /// <exception cref="JsonException">The text is malformed, names an unknown key, or holds a null where text is needed.</exception>
    public static PelorinAppSettings FromJson(string json) =>
        JsonSerializer.Deserialize(json, PelorinAppSettings.ResourceJson.Default.PelorinAppSettings) ?? throw new JsonException("the settings are null");

    /// <summary>Puts the given settings in place of the resource for the game running here, for tests.</summary>
    internal static void Use(PelorinAppSettings settings) =>
        PelorinSession.For($"{nameof(PelorinAppSettingsLoader)}.{nameof(Use)}").AppSettings = settings;

    /// <summary>Reads the shipped resource.</summary>
    /// <exception cref="InvalidOperationException">The resource is missing or malformed.</exception>
    internal static PelorinAppSettings LoadShipped() => Load(ResourcePath);

    private static PelorinAppSettings Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"the settings resource '{PelorinConstants.PELORIN_APP_SETTINGS_NAME}' is missing ({e.Message})", e);
        }
        try
        {
            return FromJson(json);
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"the settings resource '{PelorinConstants.PELORIN_APP_SETTINGS_NAME}' is malformed: {e.Message}", e);
        }
    }
}
