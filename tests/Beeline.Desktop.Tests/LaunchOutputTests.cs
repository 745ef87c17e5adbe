namespace Beeline.Desktop.Tests;

/// <summary>What an ordinary launch prints, sound card or not.</summary>
[Collection(WindowCollection.Name)]
public sealed class LaunchOutputTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-launch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_missing_sound_card_costs_one_line_and_no_library_noise()
    {
        var result = DesktopProcess.RunInWindow("--frames", "3", "--screenshot", Path.Combine(_folder, "x.png"),
            "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var lines = (result.Output + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal));
        // None where the machine has a sound card, one where it has not.
        Assert.True(lines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, string.Join('\n', lines));
    }
}
