/*
 * Checks how SoundManager and VibrationManager turn game calls into plays and haptic requests.
 * Both tests load level 1, call the managers directly and compare what the fixture recorded. The
 * first also follows the extra audio sources frame by frame until they are gone.
 */
using Pinfall.Game.Shell;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Haptics;

namespace Pinfall.Game.Tests.Shell;

[Collection("Game")]
public sealed class SoundAndHapticsTests
{
    [Fact]
    public void Overlapping_sounds_each_get_a_throw_away_source_that_lives_exactly_as_long_as_its_clip()
    {
        var g = GameFixture.Shell().LoadLevel(1);
        var sm = g.Get<SoundManager>();
        var before = g.Audio.Plays.Count;
        sm.PlayClip(sm.LevelClearClip, 1f);
        sm.PlayClip(sm.buttonClip, 0.7f);
        sm.PlayClip(sm.CoinCollect, 0.4f);
        var started = g.Time;

        Assert.Equal(
            new[] { ("level-clear", 1f), ("click", 0.7f), ("coin", 0.4f) },
            g.Audio.Plays.Skip(before).Select(p => (p.Clip, p.Volume)));
        var extras = sm.Transform.Children.Select(c => c.Object).Where(o => o.Name == "SoundOneShot").ToList();
        // Three overlapping plays make only two extra sources, so one play runs on a source that
        // is not a SoundOneShot child.
        Assert.Equal(2, extras.Count);
        var sources = extras.Select(o => o.GetComponent<AudioSource>()!).ToList();
        Assert.All(sources, s => Assert.True(s.IsPlaying && !s.Loop));

        var gone = new double?[2];
        // The level-clear clip sets how long to watch, so it must outlast the other two.
        while (g.Time < started + sm.LevelClearClip!.Length)
        {
            g.RunFrames(1);
            for (var i = 0; i < 2; i++)
                if (gone[i] is null && !extras[i].IsAlive) gone[i] = g.Time - started;
        }
        // A source still alive at the end leaves null, which becomes NaN and fails the range
        // check.
        for (var i = 0; i < 2; i++)
            Assert.InRange(gone[i] ?? double.NaN, sources[i].Clip!.Length - 1e-6, sources[i].Clip!.Length + 1.0 / 60 + 1e-6);
        Assert.True(gone[0] < gone[1], "the shorter click goes first");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Sounds_and_haptics_follow_their_settings_read_at_every_call(int setting, bool heard)
    {
        var g = GameFixture.Shell().LoadLevel(1);
        // Written after the level has loaded, so a value kept from loading would not follow the
        // setting.
        g.Prefs.SetInt("Sound", setting);
        g.Prefs.SetInt("Haptic", setting);
        var sm = g.Get<SoundManager>();
        var vm = g.Get<VibrationManager>();
        var sounds = g.Audio.Plays.Count;

        sm.onButtonTap();
        sm.OnFox();
        sm.PlayMixSheepClip();
        vm.OnButton();
        vm.OnSuccess();
        vm.OnFailed();
        vm.OnTrueandFalse();

        // Two plays are compared by exact name and volume; the third is a sheep sound, checked
        // below by its prefix alone.
        Assert.Equal(heard ? new[] { ("click", 1f), ("fox-yip", 0.5f) } : [],
            g.Audio.Plays.Skip(sounds).Take(2).Select(p => (p.Clip, p.Volume)));
        Assert.Equal(heard ? 3 : 0, g.Audio.Plays.Count - sounds);
        if (heard) Assert.StartsWith("sheep-baa-", g.Audio.Plays[^1].Clip, StringComparison.Ordinal);
        // The whole request list is compared, so loading the level must not have asked for haptics
        // itself.
        Assert.Equal(heard ? new[] { HapticKind.Selection, HapticKind.Success, HapticKind.Failure, HapticKind.SoftImpact } : [],
            g.Haptics.Requests);
    }
}
