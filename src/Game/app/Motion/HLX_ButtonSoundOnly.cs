/*
 * Plays one fixed sound on each click of the Button on its own object, listening from creation
 * until destruction; without a Button or a sound manager it stays silent.
 */
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Motion;

/// <summary>Press feedback without motion: each click plays "select".</summary>
public sealed class HLX_ButtonSoundOnly : Component
{
    private Button? _button;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _button?.Clicked.AddListener(Pressed);
    }

    protected override void OnDestroyed() => _button?.Clicked.RemoveListener(Pressed);

    private static void Pressed() => HLX_SoundManager.Instance?.PlaySound("select");
}
