namespace Pinfall.Platform.Audio;

/// <summary>Plays nothing and keeps every request, so tests can read what the game asked to hear.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<RecordedSound> _plays = new();
    private readonly Dictionary<int, float> _volumes = new();
    private readonly HashSet<int> _stopped = new();

    /// <summary>Every <see cref="Play"/> in order, with the clip name, the volume and the loop flag it started with.</summary>
    public IReadOnlyList<RecordedSound> Plays => _plays;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var handle = _plays.Count + 1;
        _plays.Add(new RecordedSound(handle, clip.Name, volume, loop));
        _volumes[handle] = volume;
        return handle;
    }

    public void Stop(int handle) => _stopped.Add(handle);

    public void SetVolume(int handle, float volume) => _volumes[handle] = volume;

    /// <summary>The volume last asked for the sound behind the handle.</summary>
    public float VolumeOf(int handle) => _volumes.TryGetValue(handle, out var v) ? v : throw new ArgumentOutOfRangeException(nameof(handle));

    public bool WasStopped(int handle) => _stopped.Contains(handle);
}
