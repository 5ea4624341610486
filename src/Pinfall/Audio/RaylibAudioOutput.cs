using Pinfall.Platform.Audio;
using Raylib_cs;

namespace Pinfall.Audio;

/// <summary>
/// Plays clips on the window's sound device. Each clip is uploaded once; every play gets its own alias of that
/// sound so the same clip can overlap itself. Looping voices are restarted when they run out (and not before the
/// clip's length has passed: a device that plays faster than real time, like a null one, would otherwise restart
/// them every frame); finished ones are recycled. <see cref="Update"/> must be called once a frame. Only valid while
/// the audio device is ready.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Sound>> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly List<int> _restarted = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private int _nextHandle;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var handle = ++_nextHandle;
        if (clip.Samples.Length == 0 || !TryGetSound(clip, out var shared)) return handle;

        var sound = _idle.TryGetValue(clip, out var pool) && pool.Count > 0 ? pool.Pop() : Raylib.LoadSoundAlias(shared);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        _voices[handle] = new Voice(clip, sound, loop, _clock.Elapsed.TotalSeconds);
        return handle;
    }

    public void Stop(int handle)
    {
        if (!_voices.Remove(handle, out var v)) return;
        Raylib.StopSound(v.Sound);
        Recycle(v);
    }

    public void SetVolume(int handle, float volume)
    {
        if (_voices.TryGetValue(handle, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public int PlayingCount => _voices.Count;

    /// <summary>Restarts looping voices that ran out and recycles the others.</summary>
    public void Update()
    {
        _finished.Clear();
        var now = _clock.Elapsed.TotalSeconds;
        foreach (var (handle, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (!v.Loop) _finished.Add(handle);
            else if (now - v.StartedAt >= v.Clip.Length) _restarted.Add(handle);
        }
        foreach (var handle in _restarted)
        {
            var v = _voices[handle];
            Raylib.PlaySound(v.Sound);
            _voices[handle] = v with { StartedAt = now };
        }
        _restarted.Clear();
        foreach (var handle in _finished)
            if (_voices.Remove(handle, out var v)) Recycle(v);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        _voices.Clear();
        foreach (var pool in _idle.Values)
            while (pool.Count > 0) Raylib.UnloadSoundAlias(pool.Pop());
        _idle.Clear();
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_clips.TryGetValue(clip, out sound)) return Raylib.IsSoundValid(sound);
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip.Samples, clip.SampleRate));
        sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
        if (Raylib.IsWaveValid(wave)) Raylib.UnloadWave(wave);
        _clips[clip] = sound;
        return Raylib.IsSoundValid(sound);
    }

    private void Recycle(Voice v)
    {
        if (!_idle.TryGetValue(v.Clip, out var pool)) _idle[v.Clip] = pool = new Stack<Sound>();
        pool.Push(v.Sound);
    }

    private readonly record struct Voice(AudioClip Clip, Sound Sound, bool Loop, double StartedAt);
}
