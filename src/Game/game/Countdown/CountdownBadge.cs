using Beeline.Game.Drawing;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Countdown;

/// <summary>The round badge behind the countdown: hidden until the line is finished, like the number itself.</summary>
public sealed class CountdownBadge : Component
{
    private Image? _image;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        if (_image is not null) _image.Enabled = false;
        LinesDrawer.onCompleteDrawing += Show;
    }

    protected override void OnDestroyed() => LinesDrawer.onCompleteDrawing -= Show;

    private void Show()
    {
        if (_image is not null) _image.Enabled = true;
    }
}
