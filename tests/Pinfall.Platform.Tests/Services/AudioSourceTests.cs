/*
 * Checks an audio source by what reaches the recording audio output of a ServiceWorld. World
 * builds a fresh world with one source at volume 0.8 on the half-second clip, and the tests then
 * play, stop, hide or destroy it. Game time is advanced with w.Frame, and the handles in
 * w.Audio.Plays tie a later volume change or stop to the play it belongs to.
 */
using Pinfall.Platform.Audio;

namespace Pinfall.Platform.Tests.ServiceTests;

public sealed class AudioSourceTests
{
    // Half a second of silence at 22050 Hz.
    private static readonly AudioClip Half = new("chime", new short[11025], 22050);
    /// <summary>
    /// 2205 samples at 22050 Hz last 0.1 s, a fifth of the longer clip.
    /// </summary>
    private static readonly AudioClip Tap = new("click", new short[2205], 22050);

    private static (ServiceWorld w, AudioSource s) World(bool loop = false)
    {
        var w = new ServiceWorld();
        var s = new AudioSource { Clip = Half, Loop = loop, Volume = 0.8f };
        w.Add("speaker", null, s);
        return (w, s);
    }

    /// <summary>
    /// At 60 frames a second, frame 30 lands exactly on 0.5 s, and the source must already count as
    /// finished there.
    /// </summary>
    [Theory]
    [InlineData(false, 29, true)]   // 0.483 s into a 0.5 s clip
    [InlineData(false, 30, false)]  // its length has passed
    [InlineData(true, 300, true)]   // a looping clip plays on
    public void Is_playing_follows_the_clip_length_in_game_time(bool loop, int frames, bool playing)
    {
        var (w, s) = World(loop);
        s.Play();
        w.Frame(frames);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void Plays_reach_the_output_with_clip_volume_and_loop_and_changes_follow()
    {
        var (w, s) = World(loop: true);
        s.Play();
        var first = Assert.Single(w.Audio.Plays);
        Assert.Equal(new RecordedSound(first.Handle, "chime", 0.8f, true), first);

        s.Volume = 0.25f;
        Assert.Equal(0.25f, w.Audio.VolumeOf(first.Handle));

        s.Play(); // a second play cuts the first
        Assert.True(w.Audio.WasStopped(first.Handle));
        var second = w.Audio.Plays[1];
        // The new play starts at the volume set during the first one, not at the 0.8 the source
        // was built with.
        Assert.Equal(0.25f, second.Volume);

        s.Stop();
        Assert.True(w.Audio.WasStopped(second.Handle));
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Hiding_stops_and_showing_again_replays_a_play_on_start_source_and_destroying_stops()
    {
        var w = new ServiceWorld();
        var s = new AudioSource { Clip = Half, Loop = true, PlayOnStart = true };
        var o = w.Add("music", null, s);
        Assert.True(s.IsPlaying);
        var handle = w.Audio.Plays[0].Handle;

        o.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.True(w.Audio.WasStopped(handle));

        o.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Equal(2, w.Audio.Plays.Count);

        w.Scene.Destroy(o);
        // A frame runs before the check, so the stop need not happen inside Destroy itself.
        w.Frame();
        Assert.True(w.Audio.WasStopped(w.Audio.Plays[1].Handle));
    }

    [Fact]
    public void A_one_shot_plays_beside_the_clip_without_cutting_it_or_changing_is_playing()
    {
        var (w, s) = World();
        s.PlayOneShot(Tap, 0.5f);
        Assert.False(s.IsPlaying);
        s.Play();
        s.PlayOneShot(Tap, 0.5f);

        // A one-shot's volume is multiplied by the source's: 0.5 × 0.8 = 0.4.
        Assert.Equal(new[] { ("click", 0.4f), ("chime", 0.8f), ("click", 0.4f) }, w.Audio.Plays.Select(p => (p.Clip, p.Volume)));
        Assert.DoesNotContain(w.Audio.Plays, p => w.Audio.WasStopped(p.Handle));
        Assert.Same(Half, s.Clip);
        w.Frame(10); // the 0.1 s taps are over, the clip plays on
        Assert.True(s.IsPlaying);
    }
}
