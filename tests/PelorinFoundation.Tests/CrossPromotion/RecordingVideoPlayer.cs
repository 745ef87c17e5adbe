using Beeline.Platform.Rendering;
using Beeline.Platform.Video;

namespace PelorinFoundation.Tests.CrossPromotion;

/// <summary>A video player that decodes nothing and writes every call, with its name, to a shared list.</summary>
internal sealed class RecordingVideoPlayer(string name, List<string> calls) : IVideoPlayer
{
    private string _url = "";

    public string Url
    {
        get => _url;
        set
        {
            _url = value;
            calls.Add($"{name} url {value}");
        }
    }

    public bool IsPlaying { get; private set; }

    public PixelImage? Picture => null;

    public void Play()
    {
        IsPlaying = true;
        calls.Add($"{name} play");
    }

    public void Pause()
    {
        IsPlaying = false;
        calls.Add($"{name} pause");
    }

    public void Dispose() => calls.Add($"{name} disposed");
}
