using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Platform.Core;

namespace Beeline.Game.Bees;

/// <summary>
/// A hive: keeps its bees hidden until the line is finished, then releases them one after
/// another, every <see cref="_beeDelayAction"/> seconds of game time. A loss stops further
/// releases; a win does not.
/// </summary>
public sealed class RV_BeeHolder : Component
{
    /// <summary>The hive's bees in release order.</summary>
    public List<RV_BeeMovement> bees { get; init; } = [];

    public float _beeDelayAction { get; init; } = 0.3f;

    public List<GameObject> players { get; private set; } = [];

    public bool canBreak { get; private set; }

    /// <summary>Bees released so far.</summary>
    public int Released { get; private set; }

    public void BreakSpawn() => canBreak = true;

    public void InitBee() => StartRoutine(Release());

    protected override void OnStart()
    {
        players = Engine.FindAllWithTag("Player");
        foreach (var bee in bees)
        {
            bee.target = players;
            bee.GameObject.SetActive(false);
        }
        LinesDrawer.onCompleteDrawing += InitBee;
        HLX_GlobalGameEvents.OnLevelFail += BreakSpawn;
    }

    protected override void OnDestroyed()
    {
        LinesDrawer.onCompleteDrawing -= InitBee;
        HLX_GlobalGameEvents.OnLevelFail -= BreakSpawn;
    }

    private IEnumerator<object?> Release()
    {
        foreach (var bee in bees)
        {
            if (bee.IsDestroyed) continue;
            bee.GameObject.SetActive(true);
            bee.StartMoving();
            Released++;
            yield return new WaitForSeconds(_beeDelayAction);
            if (canBreak) yield break;
        }
    }
}
