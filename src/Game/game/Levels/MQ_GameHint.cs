using Beeline.Game.Flow;
using Beeline.Platform.Core;

namespace Beeline.Game.Levels;

/// <summary>
/// The hint line of a level: shown when the level's hint event is raised (a bought hint), so
/// every hint of the level appears together. It listens from its creation until it is destroyed,
/// also while hidden.
/// </summary>
public sealed class MQ_GameHint : Component
{
    protected override void OnCreated() => HLX_GlobalGameEvents.OnLevelHint += ShowHint;

    protected override void OnDestroyed() => HLX_GlobalGameEvents.OnLevelHint -= ShowHint;

    /// <summary>Makes the hint visible.</summary>
    public void ShowHint() => GameObject.SetActive(true);
}
