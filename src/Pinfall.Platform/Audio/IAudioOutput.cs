namespace Pinfall.Platform.Audio;

/// <summary>Where sounds go: the window's audio device, or nowhere (headless and without a sound card).</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip; the handle stops or changes it later.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int handle);
    void SetVolume(int handle, float volume);
}
