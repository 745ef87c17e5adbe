using System.Numerics;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;

namespace Beeline.Game.Motion;

/// <summary>Press feedback of a button: each click plays "Button" and the button swells to 1.1 and back in 0.1 s.</summary>
public sealed class HLX_ButtonSoundAnim : Component
{
    private Button? _button;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _button?.Clicked.AddListener(Pressed);
    }

    protected override void OnDestroyed() => _button?.Clicked.RemoveListener(Pressed);

    private void Pressed()
    {
        HLX_SoundManager.Instance?.PlaySound("Button");
        var t = Transform;
        Engine.Tweens.Kill(t);
        t.LocalScale = Vector2.One;
        Engine.Tweens.Sequence()
            .Append(Engine.Tweens.Scale(t, 1.1f, 0.05f))
            .Append(Engine.Tweens.Scale(t, 1f, 0.05f))
            .SetTarget(t).SetUpdate(unscaled: true);
    }
}
