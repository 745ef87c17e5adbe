using System.Text.Json.Nodes;
using PelorinFoundation.Config;

namespace PelorinFoundation.Tests.Support;

/// <summary>The shipped settings resource, optionally with some keys changed, put in place for a test.</summary>
internal static class TestSettings
{
    public static string ShippedJson => File.ReadAllText(PelorinAppSettingsLoader.ResourcePath);

    /// <summary>Loads the shipped settings with the given keys replaced, and makes them the loaded settings.</summary>
    public static PelorinAppSettings Use(params (string Key, string Value)[] changes)
    {
        var node = JsonNode.Parse(ShippedJson)!.AsObject();
        foreach (var (key, value) in changes)
        {
            if (!node.ContainsKey(key)) throw new ArgumentException($"the settings have no key '{key}'");
            node[key] = value;
        }
        var settings = PelorinAppSettingsLoader.FromJson(node.ToJsonString());
        PelorinAppSettingsLoader.Use(settings);
        return settings;
    }
}
