namespace Beeline.Platform.Audio;

/// <summary>
/// What the host's audio device does for the <see cref="AudioSystem"/>. Called on the main
/// thread. A backend may throw; the audio system then logs once and goes silent.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Takes a clip into the device's memory, once, before it is played.</summary>
    void Load(AudioClip clip);

    /// <summary>Plays a loaded clip once at a volume 0..1, over whatever else plays.</summary>
    void PlayOneShot(string name, float volume);

    /// <summary>Stops every sound started by <see cref="PlayOneShot"/>.</summary>
    void StopAllOneShots();

    /// <summary>Replaces the music with a loaded clip, from its beginning.</summary>
    void PlayMusic(string name, bool loop, float volume);

    void StopMusic();
}
