using Pinfall.Platform.Animation;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// How one animation method of a sheep-series script plays a clip. The method names a track and a clip; the
/// track decides whether the clip loops and which time scale the actor gets. Playing always clears the actor's
/// state first, so only the new clip runs; a rule without a time scale for a track leaves the actor's as it was.
/// </summary>
public sealed class SheepAnimRule
{
    private readonly Func<int, bool> _loops;
    private readonly Func<int, float?> _timeScale;
    private readonly bool _actorLoopsAfterUnlessTrack0;

    public SheepAnimRule(Func<int, bool> loops, Func<int, float?> timeScale, bool actorLoopsAfterUnlessTrack0 = false)
    {
        _loops = loops;
        _timeScale = timeScale;
        _actorLoopsAfterUnlessTrack0 = actorLoopsAfterUnlessTrack0;
    }

    public bool Loops(int track) => _loops(track);

    public float? TimeScaleFor(int track) => _timeScale(track);

    /// <summary>
    /// Clears the actor's state, starts <paramref name="clip"/> on <paramref name="track"/> and applies the time
    /// scale. A missing actor (null) is left alone; a destroyed one logs a warning through the animation itself.
    /// </summary>
    public void Play(SkeletonAnimation? anim, int track, string clip)
    {
        if (anim is null) return;
        anim.ClearState();
        anim.SetAnimation(track, clip, Loops(track));
        // The dog of level 3 plays every clip once on its track and then flips its own loop flag; kept as it
        // behaves, since nothing restarts its clip through that flag.
        if (_actorLoopsAfterUnlessTrack0 && track != 0) anim.Loop = true;
        if (TimeScaleFor(track) is { } scale) anim.TimeScale = scale;
    }
}
