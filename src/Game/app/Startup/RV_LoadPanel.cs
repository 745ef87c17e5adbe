using System.Numerics;
using Beeline.Game.Flow;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;

namespace Beeline.Game.Startup;

/// <summary>
/// A loading curtain of the screen root: each time it is shown it fades from clear black to
/// opaque white over 1 s and then loads its scene, staying up across the load (the root
/// persists); when a level starts it pops and shrinks away and hides itself. Its tweens run in
/// real time, so a scene change never waits on the game's time scale.
/// </summary>
public sealed class RV_LoadPanel : Component
{
    public const float FadeInSeconds = 1f;

    public required Image mainFrame { get; init; }

    public required string sceneLoad { get; init; }

    /// <summary>Pops the curtain and shrinks it away while it fades out; then it hides itself.</summary>
    public void OnLoadClose()
    {
        if (!GameObject.ActiveInHierarchy) return;
        Engine.Tweens.Kill(this);
        var t = mainFrame.Transform;
        Engine.Tweens.Sequence()
            .Append(Engine.Tweens.Scale(t, new Vector2(1.1f), 0.1f).SetEase(Ease.OutBack))
            .Append(Engine.Tweens.Scale(t, Vector2.Zero, 0.75f).SetEase(Ease.OutBounce))
            .SetId(this).SetUpdate(unscaled: true);
        Engine.Tweens.ColorTo(mainFrame, Color.White.WithAlpha(0f), 0.77f)
            .SetId(this).SetUpdate(unscaled: true)
            .OnComplete(() => GameObject.SetActive(false));
    }

    protected override void OnEnabled()
    {
        // The close shrank the curtain to nothing; every showing starts from its full size.
        mainFrame.Transform.LocalScale = Vector2.One;
        mainFrame.Color = Color.Black.WithAlpha(0f);
        Engine.Tweens.ColorTo(mainFrame, Color.White, FadeInSeconds)
            .SetId(this).SetUpdate(unscaled: true)
            .OnComplete(() => Engine.LoadScene(sceneLoad));
    }

    protected override void OnDisabled() => Engine.Tweens.Kill(this);

    protected override void OnStart() => HLX_GlobalGameEvents.OnLevelStart += OnLoadClose;

    protected override void OnDestroyed() => HLX_GlobalGameEvents.OnLevelStart -= OnLoadClose;
}
