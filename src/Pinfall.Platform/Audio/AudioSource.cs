using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Audio;

/// <summary>
/// Plays one clip at a time on its object. <see cref="IsPlaying"/> follows the clip's length in game time, whether
/// or not the machine has a sound device, so scripts that wait for a sound behave the same headless and in the
/// window. Hiding or destroying the object stops it; <see cref="PlayOnStart"/> plays whenever the object is shown.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int handle, IAudioOutput output, double end)> _oneShots = new();
    private float _volume = 1f;
    private int _handle;
    private IAudioOutput? _output;
    private double _startedAt;
    private bool _playing;
    private bool _looping;
    private float _length;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; a change reaches a sound that is already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying) _output!.SetVolume(_handle, _volume);
        }
    }

    /// <summary>Read when <see cref="Play"/> starts the clip; changing it during playback takes effect at the next play.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip when the object joins the scene shown, and again each time it is shown.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip's length has passed in game time (always, while looping) or until stopped.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing) return false;
            if (_looping || Now < _startedAt + _length - 1e-9) return true;
            _playing = false;
            return false;
        }
    }

    /// <summary>Starts the clip from its beginning; a sound already playing on this source is cut. Without a clip nothing plays.</summary>
    public void Play()
    {
        if (!CheckAlive("AudioSource.Play")) return;
        StopOwn();
        if (Clip is null) return;
        _output = Scene.Runtime.Services.Audio;
        _looping = Loop;
        _length = Clip.Length;
        _startedAt = Now;
        _handle = _output.Play(Clip, _volume, _looping);
        _playing = true;
    }

    /// <summary>Stops the clip and any one-shots of this source.</summary>
    public void Stop()
    {
        StopOwn();
        foreach (var (handle, output, end) in _oneShots)
            if (Now < end) output.Stop(handle);
        _oneShots.Clear();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> times this source's volume, beside
    /// whatever the source is playing: neither cuts the other, and neither <see cref="Clip"/> nor
    /// <see cref="IsPlaying"/> changes. The one-shot ends with its clip, with <see cref="Stop"/>, or when the
    /// object is hidden or destroyed.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CheckAlive("AudioSource.PlayOneShot")) return;
        var output = Scene.Runtime.Services.Audio;
        var now = Now;
        _oneShots.RemoveAll(s => now >= s.end);
        var handle = output.Play(clip, Math.Clamp(volumeScale, 0f, 1f) * _volume, loop: false);
        _oneShots.Add((handle, output, now + clip.Length));
    }

    internal override void Attached()
    {
        if (PlayOnStart && Object.ActiveInHierarchy) Play();
    }

    internal override void ActiveChanged(bool active)
    {
        if (!active) Stop();
        else if (PlayOnStart) Play();
    }

    internal override void Detached() => Stop();

    private void StopOwn()
    {
        if (IsPlaying) _output!.Stop(_handle);
        _playing = false;
    }

    private double Now => Owner?.Scene.Runtime.Clock.Time ?? 0;
}
