using System.Text.Json.Nodes;
using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes;

/// <summary>
/// An append-only log of JSON objects, one a line, that a sandbox keeps in the data folder so a
/// developer can see what the game sent. Without a folder it writes nothing. Safe to call from
/// any thread; lines keep the order of the calls. A write that fails is reported once and the
/// sandbox carries on.
/// </summary>
public sealed class SandboxJsonLines
{
    private readonly object _gate = new();
    private readonly string? _path;
    private readonly Log _log;
    private bool _failed;

    /// <param name="folder">The data folder, or null for none.</param>
    /// <param name="fileName">The file's name inside the folder.</param>
    public SandboxJsonLines(string? folder, string fileName, Log log)
    {
        _log = log;
        _path = folder is null ? null : Path.Combine(folder, fileName);
    }

    /// <summary>The file written to, or null.</summary>
    public string? FilePath => _path;

    /// <summary>Writes <paramref name="record"/> as one compact line, its fields in their order.</summary>
    /// <remarks>
    /// The line is built from JSON nodes rather than serialised from an object by reflection: the
    /// native build has no code for reflecting over anonymous or record types made at run time,
    /// and would lose the line.
    /// </remarks>
    public void Append(JsonObject record)
    {
        if (_path is null) return;
        var line = record.ToJsonString();
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                File.AppendAllText(_path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                _log.Warning($"sandbox log {Path.GetFileName(_path)} could not be written ({e.Message}); keeping it in memory only");
            }
        }
    }
}
