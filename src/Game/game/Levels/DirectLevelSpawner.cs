using Beeline.Game.Flow;
using Beeline.Game.Progress;
using Beeline.Platform.Core;

namespace Beeline.Game.Levels;

/// <summary>
/// Puts the level of the stored level index into the play scene: instantiates its template at
/// the origin, shows its label and tells the level manager which level is played. A level that
/// does not exist falls back to the nearest lower one that does.
/// </summary>
public sealed class DirectLevelSpawner : Component
{
    public HLX_LevelText? levelText { get; init; }

    /// <summary>The instantiated level.</summary>
    public GameObject? levelSpawner { get; private set; }

    public int Level { get; private set; }

    protected override void OnStart()
    {
        var session = GameSession.Of(Engine);
        var library = session.Levels;
        var n = HLX_DataPlayer.GetLevelIndex();
        var level = library.Get(n);
        if (level is null)
        {
            var fallback = NearestLevel(library, n);
            Engine.Log.Warning($"there is no level {n}; playing level {fallback}");
            level = library.Get(fallback);
            if (level is null)
            {
                Engine.Log.Error("no level can be played: the level folder is empty or unreadable");
                return;
            }
            n = fallback;
            HLX_DataPlayer.SetLevelTo(n);
        }
        Level = n;
        session.Outcome.Level = n;
        levelText?.SetLevelText(n);
        if (HLX_GameManager.instance is { } manager) manager.currentLevel = n;
        levelSpawner = Engine.Instantiate(LevelBuilder.TemplateFor(level));
        levelSpawner.Transform.Position = System.Numerics.Vector2.Zero;
    }

    /// <summary>The highest level at or below <paramref name="n"/>; else the lowest there is; 0 when there is none.</summary>
    private static int NearestLevel(LevelLibrary library, int n)
    {
        var playable = library.Levels.Keys.Where(k => k >= 1).ToList();
        if (playable.Count == 0) return 0;
        var lower = playable.Where(k => k <= n).ToList();
        return lower.Count > 0 ? lower.Max() : playable.Min();
    }
}
