using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Motion;

/// <summary>Touch to skip: each click of its object kills every running tween without completing it.</summary>
public sealed class HLX_KillTweenOnTouch : Component
{
    private Button? _button;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _button?.Clicked.AddListener(Touched);
    }

    protected override void OnDestroyed() => _button?.Clicked.RemoveListener(Touched);

    private void Touched() => Engine.Tweens.KillAll();
}
