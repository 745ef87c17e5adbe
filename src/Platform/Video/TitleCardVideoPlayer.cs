using Beeline.Platform.Rendering;

namespace Beeline.Platform.Video;

/// <summary>
/// The player where no decoder is installed: it keeps the address and the playing state but
/// never has a frame, so the component shows the ad's title card instead.
/// </summary>
public sealed class TitleCardVideoPlayer : IVideoPlayer
{
    public string Url { get; set; } = "";

    public bool IsPlaying { get; private set; }

    public PixelImage? Picture => null;

    public void Play() => IsPlaying = true;

    public void Pause() => IsPlaying = false;

    public void Dispose() => IsPlaying = false;
}
