using System.Diagnostics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.Video;

/// <summary>
/// Streams a video over http or https and decodes it with the ffmpeg program into a
/// <see cref="PixelImage"/> of a fixed size (the video fitted inside, letterboxed), at a fixed
/// frame rate, looping. A reader thread takes frames from ffmpeg's output pipe and paces them in
/// real time; pausing stops reading, so ffmpeg waits on the full pipe and resumes exactly where it
/// was. The address goes to ffmpeg as one argument, never through a shell, and ffmpeg may only
/// use the http, https, tcp and tls protocols, so a listed address cannot make it open a local file.
/// Play, pause and the address are set on the main thread; the frames arrive on the reader thread.
/// </summary>
public sealed class FfmpegVideoPlayer : IVideoPlayer
{
    public const int DefaultWidth = 480;
    public const int DefaultHeight = 270;
    public const int FramesPerSecond = 15;

    private readonly string _ffmpeg;
    private readonly Log _log;
    private readonly ManualResetEventSlim _playing = new(false);
    private readonly ManualResetEventSlim _changed = new(false);
    private readonly PixelImage _picture;
    private Process? _process;
    private Thread? _reader;
    private volatile bool _stopping;
    private volatile bool _hasFrame;
    private string _url = "";

    public FfmpegVideoPlayer(string ffmpegPath, Log log, int width = DefaultWidth, int height = DefaultHeight)
    {
        _ffmpeg = ffmpegPath;
        _log = log;
        _picture = new PixelImage(width, height);
    }

    /// <summary>The ffmpeg program on the path, or null when none is installed.</summary>
    public static string? FindFfmpeg()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public string Url
    {
        get => _url;
        set
        {
            if (value == _url) return;
            var wasPlaying = IsPlaying;
            Stop();
            _url = value ?? "";
            if (wasPlaying) Play();
        }
    }

    public bool IsPlaying => _playing.IsSet;

    public PixelImage? Picture => _hasFrame ? _picture : null;

    public void Play()
    {
        if (IsPlaying) return;
        if (_process is null && !Start()) return;
        _playing.Set();
    }

    public void Pause()
    {
        _playing.Reset();
        _changed.Set();
    }

    public void Dispose()
    {
        Stop();
        _playing.Dispose();
        _changed.Dispose();
    }

    private bool Start()
    {
        if (!Uri.TryCreate(_url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"video: not playing '{_url}': only http and https addresses are streamed");
            return false;
        }
        var info = new ProcessStartInfo(_ffmpeg)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        var w = _picture.Width;
        var h = _picture.Height;
        string[] args =
        [
            "-nostdin", "-hide_banner", "-loglevel", "error",
            "-protocol_whitelist", "http,https,tcp,tls",
            "-stream_loop", "-1", "-i", uri.AbsoluteUri,
            "-an", "-sn",
            "-vf", $"fps={FramesPerSecond},scale={w}:{h}:force_original_aspect_ratio=decrease,pad={w}:{h}:(ow-iw)/2:(oh-ih)/2:color=black",
            "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
        ];
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            _process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"video: could not start ffmpeg: {e.Message}");
            return false;
        }
        if (_process is null) return false;
        _stopping = false;
        var process = _process;
        _reader = new Thread(() => ReadFrames(process)) { IsBackground = true, Name = "video decoder" };
        _reader.Start();
        return true;
    }

    private void Stop()
    {
        _playing.Reset();
        _stopping = true;
        _changed.Set();
        var process = _process;
        _process = null;
        if (process is not null)
        {
            try
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
            _playing.Set(); // wakes a paused reader so it sees the stop
            _reader?.Join(TimeSpan.FromSeconds(2));
            _playing.Reset();
            process.Dispose();
        }
        _reader = null;
        _hasFrame = false;
    }

    /// <summary>Reader thread: one frame at a time, each shown at its time on a clock that stands still while paused.</summary>
    private void ReadFrames(Process process)
    {
        var stdout = process.StandardOutput.BaseStream;
        var errors = process.StandardError.ReadToEndAsync();
        var buffer = new byte[_picture.FrameBytes];
        var clock = new Stopwatch();
        long frame = 0;
        try
        {
            while (!_stopping)
            {
                if (!_playing.IsSet)
                {
                    clock.Stop();
                    _playing.Wait();
                    continue;
                }
                clock.Start();
                if (!ReadExactly(stdout, buffer)) break;
                var due = TimeSpan.FromSeconds((double)frame / FramesPerSecond);
                while (!_stopping && clock.Elapsed < due)
                {
                    if (!_playing.IsSet)
                    {
                        clock.Stop();
                        _playing.Wait();
                        clock.Start();
                        continue;
                    }
                    var left = due - clock.Elapsed;
                    if (left <= TimeSpan.Zero) break;
                    // Woken early by a pause or a stop.
                    _changed.Wait(left);
                    _changed.Reset();
                }
                if (_stopping) break;
                buffer = _picture.Publish(buffer);
                _hasFrame = true;
                frame++;
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
        if (!_stopping)
        {
            errors.Wait(TimeSpan.FromSeconds(1));
            var message = errors.IsCompleted ? errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() : null;
            _log.Warning($"video: '{_url}' stopped playing{(message is null ? "" : ": " + message)}");
        }
    }

    private static bool ReadExactly(Stream stream, byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }
}
