using System.Numerics;
using Beeline.Game.Ads;
using Beeline.Game.Services;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;
using PelorinFoundation.Common;

namespace Beeline.Game.Startup;

/// <summary>
/// The loading screen: its elements pop in one after another, the bar fills while the pen moves
/// along it, and when the pen arrives the next scene loads (6 s with the defaults). At
/// <see cref="timeLoading"/> it offers an app-open ad when the remote value "aoa_enabled" is on,
/// without holding the scene change back.
/// </summary>
public sealed class MQ_Loading : Component
{
    public const string AoaEnabledKey = RemoteConfigManager.AoaEnabledKey;

    public Image? loadingBar { get; init; }

    public RectTransform? pen { get; init; }

    public RectTransform? penTarget { get; init; }

    /// <summary>Seconds the bar takes to fill, and the delay before the app-open ad.</summary>
    public float timeLoading { get; init; } = 5f;

    public List<RectTransform> uiVisualize { get; init; } = [];

    /// <summary>Seconds each element takes to pop in.</summary>
    public float timeVisualize { get; init; } = 0.25f;

    public IAoaPlacement? _aoaController { get; init; }

    public required string nameTarget { get; init; }

    protected override void OnStart()
    {
        Visualize();
        StartRoutine(OfferAppOpenAd());
        StartRoutine(Progress());
    }

    private void Visualize()
    {
        var sequence = Engine.Tweens.Sequence().SetTarget(this);
        foreach (var element in uiVisualize)
        {
            element.Transform.LocalScale = Vector2.Zero;
            sequence.Append(Engine.Tweens.Scale(element.Transform, Vector2.One, timeVisualize).SetEase(Ease.OutBounce));
        }
    }

    private IEnumerator<object?> OfferAppOpenAd()
    {
        yield return new WaitForSeconds(timeLoading);
        if (PelorinRuntime.IsBound && RemoteConfigManager.AOAEnabled) _aoaController?.ShowIfAvailable();
    }

    private IEnumerator<object?> Progress()
    {
        yield return new WaitForSeconds(1f);
        if (loadingBar is not null) Engine.Tweens.Fill(loadingBar, 1f, timeLoading).SetTarget(loadingBar);
        if (pen is null || penTarget is null)
        {
            yield return new WaitForSeconds(timeLoading);
            Engine.LoadScene(nameTarget);
            yield break;
        }
        Engine.Tweens.MoveAnchored(pen, penTarget.AnchoredPosition, timeLoading).SetTarget(pen).OnComplete(() => Engine.LoadScene(nameTarget));
    }
}
