using Beeline.Game.Levels;

namespace Beeline.LevelTool.Tests;

/// <summary>A level folder of its own for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "leveltool-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(LevelDefinition level) => WriteText($"level{level.Level:000}.json", LevelFileWriter.Write(level));

    public string WriteText(string name, string text)
    {
        var file = System.IO.Path.Combine(Path, name);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A picture still open elsewhere; the temporary folder is cleaned up later.
        }
    }
}
