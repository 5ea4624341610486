namespace Pinfall.Platform.Audio;

/// <summary>Plays nothing; sources still report playing for the clip's length in game time.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int _next;
    public int Play(AudioClip clip, float volume, bool loop) => ++_next;
    public void Stop(int handle) { }
    public void SetVolume(int handle, float volume) { }
}
