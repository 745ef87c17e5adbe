using Beeline.Game.Flow;
using Beeline.Platform.Audio;
using Beeline.Platform.Core;

namespace Beeline.Game.Tests.Play;

/// <summary>The screens around the level, as far as the level flow sees them; records each call with its real time.</summary>
internal sealed class FakeShell(Engine engine) : ILevelShell
{
    public bool isRestartLevel { get; set; }

    public int justPlayedLevel { get; set; }

    public List<(string Panel, bool Active, double RealTime)> Panels { get; } = [];

    public List<double> LoseInterstitials { get; } = [];

    public void OnSetPanel(string namePanel, bool active) => Panels.Add((namePanel, active, engine.Time.UnscaledTime));

    public void ShowLoseInterstitial() => LoseInterstitials.Add(engine.Time.UnscaledTime);
}

internal sealed class FakeAnalytics : ILevelAnalytics
{
    public List<string> Calls { get; } = [];

    public void AddLevelStartLog() => Calls.Add("start");

    public void AddLevelWinLog() => Calls.Add("win");

    public void AddLevelFailLog() => Calls.Add("fail");
}

internal sealed record FakeChoice(bool isCustomLevel, int levelPressedId) : ILevelChoice;

/// <summary>An audio device that only writes down what it was asked to do.</summary>
internal sealed class FakeAudio : IAudioBackend
{
    public List<string> Calls { get; } = [];

    public void Load(AudioClip clip) { }

    public void PlayOneShot(string name, float volume) => Calls.Add("play " + name);

    public void StopAllOneShots() => Calls.Add("stop sounds");

    public void PlayMusic(string name, bool loop, float volume) => Calls.Add("music " + name);

    public void StopMusic() => Calls.Add("stop music");
}
