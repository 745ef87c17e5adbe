using Beeline.Game.Progress;
using Beeline.Platform.Core;

namespace Beeline.Game.Sound;

/// <summary>
/// Plays the game's named sound effects, switches the background music and vibrates, each
/// gated by the player's switches in the progress record. Persistent: the first instance lives
/// across scene loads and later ones destroy themselves. Main thread only.
/// </summary>
public sealed class HLX_SoundManager : Component
{
    /// <summary>Name of the clip played as background music.</summary>
    public const string MusicClip = "music";

    /// <summary>The sound manager of the game running here.</summary>
    public static HLX_SoundManager? Instance
    {
        get => GameSession.For($"{nameof(HLX_SoundManager)}.{nameof(Instance)}").SoundManager;
        private set => GameSession.For($"{nameof(HLX_SoundManager)}.{nameof(Instance)}").SoundManager = value;
    }

    /// <summary>The game's sounds by name; the clips are the audio system's.</summary>
    public List<AllSounds> sounds { get; init; } =
    [
        new("Button", "Button"),
        new("select", "select"),
        new("coin", "coin"),
        new("win", "win"),
        new("lose", "lose"),
        new("bee", "bee"),
        new("boom", "boom"),
        new("ongdot", "ongdot"),
    ];

    /// <summary>Whether the background music source is on.</summary>
    public bool IsMusicPlaying { get; private set; }

    /// <summary>Length of each vibration in milliseconds.</summary>
    public static int VibrationMilliseconds(VibType type) => type switch
    {
        VibType.Coin => 50,
        VibType.Die => 100,
        VibType.Win => 100,
        VibType.Toggle => 50,
        VibType.Jump => 75,
        VibType.Door => 75,
        _ => 0,
    };

    public void PlaySound(string nameSound)
    {
        if (!HLX_DataPlayer.allData.canSfx) return;
        var entry = sounds.Find(s => s.soundName == nameSound);
        if (entry is null) return;
        Engine.Audio.PlayOneShot(entry.soundClip);
        GameSession.Of(Engine).RaiseSoundPlayed(nameSound);
    }

    /// <summary>Stops every sound effect playing now; the music goes on.</summary>
    public void StopSound() => Engine.Audio.StopAllSounds();

    public void SetBackgroundMusicState(bool bgState)
    {
        if (bgState && HLX_DataPlayer.allData.canMusic)
        {
            IsMusicPlaying = true;
            Engine.Audio.PlayMusic(MusicClip, loop: true);
        }
        else StopBackgroundMusic();
    }

    /// <summary>Disables and stops the music source (the settings panel turning music off).</summary>
    public void StopBackgroundMusic()
    {
        IsMusicPlaying = false;
        Engine.Audio.StopMusic();
    }

    public void PlayVib(VibType vibType)
    {
        if (!HLX_DataPlayer.allData.canVibrate) return;
        Engine.App.Vibrate(VibrationMilliseconds(vibType));
    }

    /// <summary>The device's default vibration.</summary>
    public void DefaultVib()
    {
        if (HLX_DataPlayer.allData.canVibrate) Engine.App.Vibrate(400);
    }

    protected override void OnCreated()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            Engine.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        if (GameObject.Parent is null) Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
