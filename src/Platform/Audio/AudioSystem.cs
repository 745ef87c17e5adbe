using Beeline.Platform.Core;

namespace Beeline.Platform.Audio;

/// <summary>
/// Sounds by name: clips synthesised from the recipes the game adds (or ready clips), handed to
/// the host's <see cref="IAudioBackend"/> when it attaches; an engine starts with none. One-shot
/// sounds overlap; one music clip plays at a time. Without a backend, or after a backend failed,
/// everything is silent and nothing fails. Main thread only.
/// </summary>
public sealed class AudioSystem
{
    private readonly Log _log;
    private readonly Dictionary<string, SoundRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private IAudioBackend? _backend;

    internal AudioSystem(Log log) => _log = log;

    /// <summary>Sample rate of synthesised clips, Hz.</summary>
    public int SampleRate { get; init; } = SoundSynth.DefaultSampleRate;

    /// <summary>The attached backend, or null when silent.</summary>
    public IAudioBackend? Backend => _backend;

    public IEnumerable<string> Names => _recipes.Keys.Concat(_clips.Keys).Distinct(StringComparer.Ordinal);

    /// <summary>The music playing now (as last asked), or null.</summary>
    public string? CurrentMusic { get; private set; }

    /// <summary>Adds or replaces a recipe; its clip is rendered when first needed.</summary>
    public void AddRecipe(string name, SoundRecipe recipe)
    {
        _recipes[name] = recipe;
        _clips.Remove(name);
        _loaded.Remove(name);
    }

    /// <summary>Adds or replaces a ready clip under its name.</summary>
    public void AddClip(AudioClip clip)
    {
        _recipes.Remove(clip.Name);
        _clips[clip.Name] = clip;
        _loaded.Remove(clip.Name);
    }

    public bool Contains(string name) => _recipes.ContainsKey(name) || _clips.ContainsKey(name);

    /// <summary>The clip of that name (rendering its recipe the first time), or null.</summary>
    public AudioClip? GetClip(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        if (!_recipes.TryGetValue(name, out var recipe)) return null;
        clip = SoundSynth.Render(name, recipe, SampleRate);
        _clips[name] = clip;
        return clip;
    }

    /// <summary>
    /// Attaches the host's backend (null detaches: silent) and loads every clip into it, which
    /// renders the recipes. A backend that fails to load is dropped with one error logged.
    /// </summary>
    public void AttachBackend(IAudioBackend? backend)
    {
        _backend = backend;
        _loaded.Clear();
        if (backend is null) return;
        foreach (var name in Names.ToArray())
            if (!EnsureLoaded(name)) return;
    }

    /// <summary>Plays a clip once at a volume 0..1 over what already plays. Unknown names are logged once and ignored.</summary>
    public void PlayOneShot(string name, float volume = 1f)
    {
        if (!Known(name)) return;
        var backend = _backend;
        if (backend is null || !EnsureLoaded(name)) return;
        Guard(() => backend.PlayOneShot(name, Volume(volume)));
    }

    /// <summary>Stops all one-shot sounds (the music plays on).</summary>
    public void StopAllSounds()
    {
        var backend = _backend;
        if (backend is not null) Guard(backend.StopAllOneShots);
    }

    /// <summary>Starts a clip as the music from its beginning, replacing the current music.</summary>
    public void PlayMusic(string name, bool loop = true, float volume = 0.6f)
    {
        if (!Known(name)) return;
        CurrentMusic = name;
        var backend = _backend;
        if (backend is null || !EnsureLoaded(name)) return;
        Guard(() => backend.PlayMusic(name, loop, Volume(volume)));
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        var backend = _backend;
        if (backend is not null) Guard(backend.StopMusic);
    }

    private bool Known(string name)
    {
        if (Contains(name)) return true;
        if (_reportedUnknown.Add(name)) _log.Warning($"no sound named '{name}'");
        return false;
    }

    private bool EnsureLoaded(string name)
    {
        if (_loaded.Contains(name)) return true;
        var clip = GetClip(name);
        var backend = _backend;
        if (clip is null || backend is null) return false;
        if (!Guard(() => backend.Load(clip))) return false;
        _loaded.Add(name);
        return true;
    }

    private bool Guard(Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"audio failed, continuing without sound: {e.Message}");
            _backend = null;
            _loaded.Clear();
            return false;
        }
    }

    private static float Volume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
