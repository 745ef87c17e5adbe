/*
 * Keeps two stores of sound, split by each clip's loop flag: one-shots become Raylib sounds at
 * load, while looping clips stay as samples and are fed to a single stream piece by piece.
 * PlayMusic only picks the clip and rewinds; Update then supplies the samples, so music needs it
 * called regularly. The stream is made on first use and kept between tracks. Instances come from
 * TryOpen, which opens the device that Dispose closes.
 */
using Beeline.Platform.Audio;
using Beeline.Platform.Core;
using Raylib_cs;

namespace Beeline.Desktop;

/// <summary>
/// Plays the engine's clips through Raylib's audio device. One-shots use a few voices per clip
/// so the same sound can overlap itself; music is streamed from the clip's samples, looping
/// seamlessly. Main thread only; <see cref="Update"/> runs once per frame.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;
    /// <summary>
    /// Both the stream's buffer size and the length of a chunk, so each update fills one buffer.
    /// </summary>
    private const int StreamFrames = 4096;

    private readonly Dictionary<string, Sound[]> _voices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _music = new(StringComparer.Ordinal);
    private readonly float[] _chunk = new float[StreamFrames];
    private AudioStream _stream;
    private bool _hasStream;
    private int _streamRate;
    private AudioClip? _current;
    private bool _loop;
    /// <summary>
    /// Index in the current clip of the next sample to stream, carried from one chunk to the next.
    /// </summary>
    private int _position;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default audio device; null (and one log line) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        // Raylib's own warning about the missing device would repeat the line logged below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var ready = AlsaErrors.Quietly(() =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        Raylib.SetTraceLogLevel(DesktopHost.RaylibLogLevel);
        if (!ready)
        {
            log.Warning("no audio device; the game runs silent");
            return null;
        }
        // Applies only to streams loaded afterwards, so it is set before PlayMusic can make one.
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        return new RaylibAudioBackend();
    }

    public void Load(AudioClip clip)
    {
        if (clip.Loop)
        {
            _music[clip.Name] = clip;
            return;
        }
        if (_voices.Remove(clip.Name, out var old)) Unload(old);
        var pcm = new short[clip.Samples.Length];
        // Full scale 1.0 becomes 32767; a sample of 1.5 gives 49150 and is clamped to 32767
        // instead of wrapping to a negative value.
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)(clip.Samples[i] * 32767f), short.MinValue, short.MaxValue);
        Sound baseSound;
        // The array needs pinning only for this call, as Raylib copies the samples into its own
        // buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            baseSound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[VoicesPerClip];
        voices[0] = baseSound;
        // Aliases share the first voice's samples but play independently.
        for (var i = 1; i < VoicesPerClip; i++) voices[i] = Raylib.LoadSoundAlias(baseSound);
        _voices[clip.Name] = voices;
    }

    public void PlayOneShot(string name, float volume)
    {
        if (!_voices.TryGetValue(name, out var voices)) return;
        // A free voice if there is one; otherwise restart the first (the oldest in practice).
        var voice = voices[0];
        foreach (var v in voices)
        {
            if (Raylib.IsSoundPlaying(v)) continue;
            voice = v;
            break;
        }
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    public void StopAllOneShots()
    {
        foreach (var voices in _voices.Values)
            foreach (var v in voices) Raylib.StopSound(v);
    }

    public void PlayMusic(string name, bool loop, float volume)
    {
        if (!_music.TryGetValue(name, out var clip)) return;
        // A stream's rate is fixed when it is loaded, so a clip with another rate needs a new one.
        if (_hasStream && _streamRate != clip.SampleRate)
        {
            Raylib.UnloadAudioStream(_stream);
            _hasStream = false;
        }
        if (!_hasStream)
        {
            _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            _streamRate = clip.SampleRate;
            _hasStream = true;
        }
        _current = clip;
        _loop = loop;
        _position = 0;
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.PlayAudioStream(_stream);
    }

    public void StopMusic()
    {
        _current = null;
        if (_hasStream) Raylib.StopAudioStream(_stream);
    }

    /// <summary>Tops up the music stream; call once per frame.</summary>
    public void Update()
    {
        if (_current is null || !_hasStream) return;
        // Raylib double-buffers a stream, so more than one chunk may be due in a frame.
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            var samples = _current.Samples;
            for (var i = 0; i < _chunk.Length; i++)
            {
                // The wrap happens inside a chunk, leaving no gap: with 10,000 samples the third
                // chunk takes the last 1,808, then 2,288 from the start. Without looping those
                // 2,288 are silence.
                if (_position >= samples.Length)
                {
                    if (_loop) _position = 0;
                    else { _chunk[i] = 0; continue; }
                }
                _chunk[i] = samples[_position++];
            }
            fixed (float* data = _chunk) Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
            // The last samples are queued by now; the stream is left running so they are heard.
            if (!_loop && _position >= samples.Length)
            {
                _current = null;
                break;
            }
        }
    }

    public void Dispose()
    {
        foreach (var voices in _voices.Values) Unload(voices);
        _voices.Clear();
        if (_hasStream) Raylib.UnloadAudioStream(_stream);
        _hasStream = false;
        Raylib.CloseAudioDevice();
    }

    private static void Unload(Sound[] voices)
    {
        // Aliases go first because they use the sample data that unloading voice 0 frees.
        for (var i = voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
    }
}
