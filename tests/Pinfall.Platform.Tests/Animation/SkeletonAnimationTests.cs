/*
 * Checks how SkeletonAnimation poses a rig: clip timing, track priority, skins, rig changes,
 * mirroring, and calls after destruction. The constructor loads a scene with one actor at (10, 0)
 * using the sheep rig into a headless host. Tests then set clips or properties, let the host run
 * for a time, and read the result from Pose, mostly through the Bone helper. Expected positions
 * are in world space, so they carry the actor's offset of 10 in x.
 */
using System.Numerics;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Tests.Content.Fixtures;

namespace Pinfall.Platform.Tests.Animation;

/// <summary>
/// xUnit creates a new instance for each test case, so each has its own content and host, and
/// changes to the actor do not leak into the next case.
/// </summary>
public sealed class SkeletonAnimationTests : IDisposable
{
    /// <summary>
    /// The pup rig shares no bone name with the sheep, so anything left over from the other rig
    /// shows up in the list of bone names.
    /// </summary>
    private readonly ContentFixture _fx = new(
        ("build.yaml", "series:\n  test: [scenes/actor.yaml]\n"),
        ("rigs/sheep.yaml", SmallContent.SheepRig),
        ("rigs/pup.yaml", """
            bones:
              - { name: tail, parent: "", position: [1, 0], shapes: [ { circle: [0, 0, 0.1], color: "#884400" } ] }
            """),
        ("scenes/actor.yaml", """
            objects:
              - name: Actor
                position: [10, 0]
                components:
                  - type: SkeletonAnimation
                    Rig: sheep
            """));

    private readonly HeadlessHost _host;
    private readonly SkeletonAnimation _anim;

    public SkeletonAnimationTests()
    {
        _host = ContentFixture.Host(_fx.Load());
        _host.Runtime.LoadSceneNow(0);
        _anim = _host.Runtime.Scene.Find("Actor")!.GetComponent<SkeletonAnimation>()!;
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Single throws when the bone is missing and also when it has more than one shape, so this
    /// helper suits only bones drawn with one shape.
    /// </summary>
    private PosedShape Bone(string name) => _anim.Pose().Single(s => s.Bone == name);

    /// <summary>
    /// In a Matrix3x2, M11 and M12 hold the transformed x axis, so their arctangent is the
    /// rotation; the translation plays no part.
    /// </summary>
    private static float Degrees(Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    // idle moves the body from (0, 0.5) to (0, 1.5) over 1 s; jump from (0, 0.5) to (2, 0.5) over 0.5 s.
    [Theory]
    [InlineData("idle", false, 1f, 0.5, 0f, 1.0f, false)]
    [InlineData("idle", false, 1f, 2.0, 0f, 1.5f, true)]   // played once: holds the last pose
    [InlineData("idle", true, 1f, 1.25, 0f, 0.75f, false)] // a loop wraps and never completes
    [InlineData("idle", true, 2f, 0.25, 0f, 1.0f, false)]  // time scale 2: half a second of clip
    [InlineData("jump", false, 0.5f, 2.0, 2f, 0.5f, true)]
    public void A_clip_plays_from_its_start_at_its_time_scale_and_a_clip_played_once_holds_its_last_pose(
        string clip, bool loop, float timeScale, double seconds, float x, float y, bool complete)
    {
        // Clip time is seconds times scale. The jump row runs 2 s at 0.5, which is 1 s of a 0.5 s
        // clip, so it holds (2, 0.5) and is complete. The looped idle at 1.25 s wraps to 0.25 s,
        // giving 0.5 + 0.25 = 0.75 in y.
        _anim.TimeScale = timeScale;
        _anim.SetAnimation(0, clip, loop);
        _host.RunSeconds(seconds);
        Near(new Vector2(10 + x, y), Bone("body").World.Translation);
        Assert.Equal(complete, _anim.IsComplete(0));
    }

    [Fact]
    public void A_pose_asked_for_again_after_the_rig_changes_is_the_new_rig_alone()
    {
        Assert.Equal(["body", "head"], _anim.Pose().Select(s => s.Bone));
        _anim.Rig = "pup";
        var pup = _anim.Pose();
        Assert.Equal(["tail"], pup.Select(s => s.Bone));
        // The tail sits at (1, 0) in its rig, and the actor's offset makes that (11, 0).
        Near(new Vector2(11, 0), pup[0].World.Translation);
        _anim.Rig = "sheep";
        Assert.Equal(["body", "head"], _anim.Pose().Select(s => s.Bone));
        Near(new Vector2(10.5f, 0.7f), Bone("head").World.Translation);
    }

    [Fact]
    public void Higher_tracks_override_the_bones_they_key_and_clearing_returns_to_the_setup_pose()
    {
        _anim.SetAnimation(0, "idle", true);
        _anim.SetAnimation(1, "nod", true); // keys the body at (3, 3) and turns the head to 90 degrees
        _host.RunSeconds(0.5);
        // Idle alone would have the body at (10, 1) by now; track 1 keys it at (3, 3) and wins.
        // The head is halfway to its 90 degrees.
        Near(new Vector2(13, 3), Bone("body").World.Translation);
        Assert.Equal(45f, Degrees(Bone("head").World), 1);

        _anim.SetAnimation(1, "jump", false); // a new clip on a track starts from its beginning
        Assert.Equal(0f, _anim.TrackTime(1));
        Assert.Equal("jump", _anim.ClipOnTrack(1));

        _anim.ClearState();
        Assert.Null(_anim.CurrentClip);
        // No frame runs after ClearState, so the setup pose must be back at once.
        Near(new Vector2(10, 0.5f), Bone("body").World.Translation);
        Near(new Vector2(10.5f, 0.7f), Bone("head").World.Translation);
    }

    [Fact]
    public void Setting_the_current_clip_again_with_an_unchanged_loop_flag_changes_nothing()
    {
        _anim.Loop = true;
        _anim.CurrentClip = "idle";
        _host.RunSeconds(0.5);
        var played = _anim.TrackTime(0);
        Assert.InRange(played, 0.49f, 0.51f);

        _anim.CurrentClip = "idle";
        Assert.Equal(played, _anim.TrackTime(0));

        // Changing Loop needs the clip to be assigned again to take hold here; that assignment
        // resets the track time. The 1.5 s that follow exceed the 1 s of idle, so the clip
        // completes.
        _anim.Loop = false; // the same clip with another loop flag starts again, played once
        _anim.CurrentClip = "idle";
        Assert.Equal(0f, _anim.TrackTime(0));
        _host.RunSeconds(1.5);
        Assert.True(_anim.IsComplete(0));

        _anim.CurrentClip = "jump";
        Assert.Equal("jump", _anim.ClipOnTrack(0));
    }

    [Fact]
    public void Skins_recolour_the_pose_and_unknown_clips_or_skins_keep_the_state_with_a_warning()
    {
        _anim.SetSkin("black");
        Assert.All(_anim.Pose(), s => Assert.Equal("#2b2b2b", s.Color.ToString()));
        _anim.Skin = "dusk";
        Assert.Equal(("#8888aa", "#222222"), (Bone("body").Color.ToString(), Bone("head").Color.ToString()));
        _anim.SetSkin("default");
        Assert.Equal("#ffffff", Bone("body").Color.ToString());

        _anim.SetAnimation(0, "idle", true);
        _anim.SetSkin("nope");
        _anim.SetAnimation(0, "nope", true);
        // This name also contains "nope", so the count of three below covers the skin, the clip on
        // track 0 and this assignment.
        _anim.CurrentClip = "also nope";
        Assert.Equal(("default", "idle"), (_anim.Skin, _anim.CurrentClip));
        Assert.Equal(3, _host.Log.Of(LogLevel.Warning).Count(w => w.Text.Contains("nope", StringComparison.Ordinal)));
    }

    [Fact]
    public void Calls_on_a_destroyed_animation_warn_instead_of_failing()
    {
        _anim.SetAnimation(0, "idle", true);
        _host.Runtime.Scene.Destroy(_anim.Object);
        _host.RunFrames(1);

        _anim.SetAnimation(0, "jump", false);
        _anim.ClearState();
        _anim.CurrentClip = "jump";
        _anim.SetSkin("black");
        _anim.TimeScale = 3f;

        // ToList fixes the warnings before the properties are read below, so the count of five
        // belongs to the five calls above.
        var warnings = _host.Log.Of(LogLevel.Warning).Select(w => w.Text).ToList();
        Assert.Equal(5, warnings.Count(w => w.Contains("destroyed SkeletonAnimation of 'Actor'", StringComparison.Ordinal)));
        // The refused calls must leave the old values: the clip stays idle and the time scale
        // stays 1 instead of 3.
        Assert.Equal(("idle", "default", 1f), (_anim.CurrentClip, _anim.Skin, _anim.TimeScale));
    }

    [Fact]
    public void The_pose_follows_a_mirrored_object_and_time_stands_still_while_the_object_is_hidden()
    {
        _anim.Object.Transform.LocalScale = new Vector3(-1, 1, 1);
        // The head lies 0.5 to the right of the actor, so the mirror puts it at 10 - 0.5 = 9.5
        // with its height unchanged.
        Near(new Vector2(9.5f, 0.7f), Bone("head").World.Translation);

        _anim.SetAnimation(0, "idle", true);
        _host.RunSeconds(0.25);
        var before = _anim.TrackTime(0);
        _anim.Object.SetActive(false);
        _host.RunSeconds(1);
        Assert.Equal(before, _anim.TrackTime(0));
        _anim.Object.SetActive(true);
        _host.RunSeconds(0.25);
        // Only the two visible quarters of a second count, giving 0.5; had the hidden second
        // counted, the time would be 1.5.
        Assert.InRange(_anim.TrackTime(0), 0.49f, 0.51f);
    }
}
