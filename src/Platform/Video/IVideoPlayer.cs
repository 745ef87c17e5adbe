using Beeline.Platform.Rendering;

namespace Beeline.Platform.Video;

/// <summary>
/// The engine's video player, as narrow as a component needs: a source address, play and pause.
/// The frames land in <see cref="Picture"/>, which a <see cref="UI.RawImage"/> draws. A player
/// that cannot decode (no decoder installed, a source it cannot open) keeps <see cref="Picture"/>
/// null, and the component shows something else in its place. Main thread.
/// </summary>
public interface IVideoPlayer : IDisposable
{
    /// <summary>The address streamed from (http or https); changing it starts over from the beginning.</summary>
    string Url { get; set; }

    /// <summary>Plays from where it was paused (the beginning the first time); a playing player is left alone.</summary>
    void Play();

    /// <summary>Stops advancing and keeps the current frame.</summary>
    void Pause();

    bool IsPlaying { get; }

    /// <summary>The current frame, or null while none has been decoded.</summary>
    PixelImage? Picture { get; }
}
