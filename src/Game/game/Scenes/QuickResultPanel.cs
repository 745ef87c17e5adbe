using System.Numerics;
using Beeline.Game.Flow;
using Beeline.Game.Ink;
using Beeline.Game.Progress;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Scenes;

/// <summary>
/// A plain result card for the play scene while the game has no result screens: after the
/// level is decided it says how it ended and offers to replay or go on. It stays away when the
/// screens around the level (the panel manager) are present.
/// </summary>
public sealed class QuickResultPanel : Component
{
    private GameObject? _card;
    private bool _decided;

    public required Canvas Canvas { get; init; }

    /// <summary>Seconds of real time between the decision and the card.</summary>
    public float Delay { get; init; } = 1.6f;

    public bool IsShown => _card is { ActiveInHierarchy: true };

    protected override void OnStart()
    {
        HLX_GlobalGameEvents.OnLevelWin += Won;
        HLX_GlobalGameEvents.OnLevelFail += Lost;
    }

    protected override void OnDestroyed()
    {
        HLX_GlobalGameEvents.OnLevelWin -= Won;
        HLX_GlobalGameEvents.OnLevelFail -= Lost;
    }

    private void Won()
    {
        if (_decided) return;
        _decided = true;
        var stars = RV_ProcessingBar.Instance?.GetLevelStar() ?? 0;
        Engine.Tweens.DelayedCall(Delay, () => Show(true, stars), unscaled: true);
    }

    private void Lost()
    {
        if (_decided) return;
        _decided = true;
        Engine.Tweens.DelayedCall(Delay, () => Show(false, 0), unscaled: true);
    }

    private void Show(bool won, int stars)
    {
        if (LevelShell.Current is not null || IsDestroyed) return;
        var canvas = Canvas.GameObject;
        var dim = UIBuilder.CreateStretched(canvas, "ResultDim");
        dim.AddImage(new Color(0, 0, 0, 0.35f));
        _card = dim.GameObject;
        var card = UIBuilder.CreateElement(_card, "ResultCard", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(820, 640));
        card.AddImage(new Color(1f, 0.98f, 0.92f), cornerRadius: 48);
        var title = UIBuilder.CreateElement(card.GameObject, "ResultTitle", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(760, 120));
        title.AddText(won ? "Level complete!" : "Ouch! Stung!", 78, won ? new Color(0.2f, 0.55f, 0.2f) : new Color(0.8f, 0.25f, 0.2f));
        var detail = UIBuilder.CreateElement(card.GameObject, "ResultDetail", new Vector2(0.5f, 1f), new Vector2(0, -240), new Vector2(760, 100));
        detail.AddText(won ? $"{stars} star{(stars == 1 ? "" : "s")}  +{HLX_GameManager.CoinsFor(stars)} coins" : "The bees got the dog.", 54, new Color(0.3f, 0.3f, 0.35f));

        var replay = UIBuilder.CreateButton(card.GameObject, "ButtonReplay", new Vector2(0.5f, 0f), new Vector2(won ? -190 : 0, 130), new Vector2(340, 140),
            new Color(0.95f, 0.65f, 0.2f), "Replay", 60, Color.White, 40);
        replay.Clicked.AddListener(() => Reload(replaySameLevel: won));
        if (won)
        {
            var next = UIBuilder.CreateButton(card.GameObject, "ButtonNext", new Vector2(0.5f, 0f), new Vector2(190, 130), new Vector2(340, 140),
                new Color(0.3f, 0.7f, 0.35f), "Next", 60, Color.White, 40);
            next.Clicked.AddListener(() => Reload(replaySameLevel: false));
        }
    }

    private void Reload(bool replaySameLevel)
    {
        // A win already moved the level index on; replaying the won level steps it back.
        if (replaySameLevel) HLX_DataPlayer.SetLevelIndex(-1);
        Engine.Tweens.KillAll();
        Engine.LoadScene(LevelPlayScene.Name);
    }
}
