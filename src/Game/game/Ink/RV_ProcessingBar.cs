using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Ink;

/// <summary>
/// The ink bar: every accepted point of the line uses one unit of ink, and the star rating falls
/// as <see cref="InkRules"/> says (from 3 to 2, then to 1). It never rises again.
/// </summary>
public sealed class RV_ProcessingBar : Component
{
    /// <summary>The ink bar of the game running here.</summary>
    public static RV_ProcessingBar? Instance
    {
        get => GameSession.For($"{nameof(RV_ProcessingBar)}.{nameof(Instance)}").ProcessingBar;
        private set => GameSession.For($"{nameof(RV_ProcessingBar)}.{nameof(Instance)}").ProcessingBar = value;
    }

    /// <summary>The visible ink level (its fill amount).</summary>
    public Image? insideBar { get; init; }

    /// <summary>Ink capacity; a scene may start with another amount, but the ratio always uses <see cref="InkRules.Capacity"/>.</summary>
    public float maxPoint { get; set; } = InkRules.Capacity;

    /// <summary>Ink left.</summary>
    public float PointCurrent { get; private set; }

    /// <summary>The three star pictures on the bar, first to third.</summary>
    public List<GameObject> stars { get; init; } = [];

    public int levelStar { get; private set; } = 3;

    /// <summary>Ink units used so far (for traces and tests).</summary>
    public int PointsUsed { get; private set; }

    public int GetLevelStar() => levelStar;

    /// <summary>Uses one unit of ink.</summary>
    public void ProcessingStar()
    {
        PointsUsed++;
        PointCurrent -= 1f;
        if (PointCurrent <= 0f) return;
        var ratio = PointCurrent / maxPoint;
        if (insideBar is not null) insideBar.FillAmount = ratio;
        var earned = InkRules.StarsFor(ratio);
        if (earned == 1)
        {
            if (stars.Count > 1) stars[1].SetActive(false);
            levelStar = 1;
        }
        else if (earned == 2)
        {
            if (stars.Count > 2) stars[2].SetActive(false);
            levelStar = 2;
        }
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        PointCurrent = maxPoint;
        levelStar = 3;
        maxPoint = InkRules.Capacity;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
