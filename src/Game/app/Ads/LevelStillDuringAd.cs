using Beeline.Platform.Core;

namespace Beeline.Game.Ads;

/// <summary>
/// Stands a level still while a full-screen ad asked for from inside it plays. The ads
/// controller shows no full-screen ad over a level in motion, and a level must not go on (its
/// bees stinging, its countdown winning) behind an ad either; so the level's own buttons that
/// open an ad (hint, home, restart) freeze game time on the press and give it back when the
/// ad's result comes, whatever the result.
/// </summary>
public sealed class LevelStillDuringAd(Engine engine)
{
    private float? _scaleBefore;

    /// <summary>Whether this freeze holds the level now.</summary>
    public bool Holding => _scaleBefore is not null;

    /// <summary>Freezes the level if it runs; a level already still (paused, decided behind a panel) is left as it is.</summary>
    public void Begin()
    {
        if (_scaleBefore is not null || engine.Time.TimeScale <= 0) return;
        _scaleBefore = engine.Time.TimeScale;
        engine.Time.TimeScale = 0;
    }

    /// <summary>Gives the level its time back, once per <see cref="Begin"/>; nothing if this did not freeze it.</summary>
    public void End()
    {
        if (_scaleBefore is not { } scale) return;
        _scaleBefore = null;
        engine.Time.TimeScale = scale;
    }
}
