using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes;

/// <summary>
/// Reads a sandbox's settings file from the data folder. The file is a developer's convenience,
/// so a damaged one never stops the game: it is ignored as a whole, with one warning that names
/// it and says the sandbox runs on its defaults (the command line still applies).
/// </summary>
internal static class SandboxSettingsFile
{
    /// <summary>
    /// The file's settings; null when there is no such file or it cannot be used (unreadable, not
    /// JSON, not an object, an unknown field, a wrong type, or a value <paramref name="check"/> refuses).
    /// </summary>
    /// <param name="shapeJson">The file's reader (<see cref="SandboxSettingsJson"/>).</param>
    /// <param name="check">Answers what is wrong with a parsed file, or null when it is usable.</param>
    /// <param name="defaults">The sandbox and its defaults, for the warning ("the Firebase sandbox's defaults (...)").</param>
    public static T? Read<T>(string file, JsonTypeInfo<T> shapeJson, Func<T, string?> check, Log? log, string defaults) where T : class
    {
        if (!File.Exists(file)) return null;
        string? problem;
        T? shape = null;
        try
        {
            shape = JsonSerializer.Deserialize(File.ReadAllText(file), shapeJson);
            problem = shape is null ? "it holds null, not an object" : check(shape);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            problem = e.Message;
        }
        if (problem is null) return shape;
        log?.Warning($"ignoring '{file}' ({OneLine(problem)}); using {defaults}");
        return null;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
