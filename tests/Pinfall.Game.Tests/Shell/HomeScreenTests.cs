/*
 * Runs the home screen headlessly and checks the stored defaults, settings toggles, navigation,
 * back key, privacy link, walking thief and persistent music. Most tests build a GameFixture, seed
 * its preferences if needed, load the home scene, then press buttons by name and read back
 * preferences, sprites, sounds and haptics. Preferences have to be seeded before LoadHome, because
 * the scene reads and corrects them while starting. A scene change asked for by a button shows
 * only after further frames have run.
 */
using Pinfall.Game.Shell;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Content;
using Pinfall.Platform.Haptics;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Shell;

[Collection("Game")]
public sealed class HomeScreenTests
{
    /// <summary>
    /// The music source sits on the first child of the persistent manager. Going through the static
    /// Instance finds it whichever scene is loaded.
    /// </summary>
    private static AudioSource Music(GameFixture g) =>
        PremiumFeaturesManager.Instance!.Transform.GetChild(0).Object.GetComponent<AudioSource>()!;

    /// <summary>
    /// Starts with no stored preferences. "ABC" marks that the first run is over: tests that need
    /// their own stored level set it to 1 beforehand, or the first run would store level 1.
    /// </summary>
    [Fact]
    public void The_first_launch_writes_the_defaults_and_shows_level_1_with_the_music_at_half_volume()
    {
        var g = new GameFixture().LoadHome();

        Assert.Equal(1, g.Prefs.GetInt("LevelNo"));
        Assert.Equal(1, g.Prefs.GetInt("ABC"));
        Assert.Equal("AddComponentMenu", g.Prefs.GetString("ads"));
        Assert.All(new[] { "Sound", "Music", "Haptic" }, k => Assert.Equal(1, g.Prefs.GetInt(k)));
        Assert.Equal("Level 1", g.Text("LevelText"));
        Assert.Equal("0", g.Text("CoinText"));
        Assert.Equal("VERSION " + g.App.Version, g.Text("VersionText"));
        Assert.Equal(60, g.App.TargetFrameRate);
        Assert.True(g.App.KeepScreenAwake);
        Assert.True(Music(g).IsPlaying);
        Assert.Equal(0.5f, Music(g).Volume);
        Assert.Contains(g.Audio.Plays, p => p.Clip == "music" && p.Loop);
    }

    /// <summary>
    /// With "ABC" already 1 the defaults are not written again, so a stored 0 survives. Level 21
    /// lies past the last level, 20, and becomes 1. Music switched off shows as volume 0.
    /// </summary>
    [Fact]
    public void Later_launches_keep_the_players_choices_and_wrap_a_finished_game_to_level_1()
    {
        var g = new GameFixture();
        g.Prefs.SetString("ads", "AddComponentMenu");
        g.Prefs.SetInt("ABC", 1);
        g.Prefs.SetInt("Sound", 0);
        g.Prefs.SetInt("Music", 0);
        g.Prefs.SetInt("Haptic", 1);
        g.Prefs.SetInt("LevelNo", 21); // home from the clear popup of level 20
        g.Prefs.SetInt("Coins", 340);
        g.LoadHome();

        Assert.Equal(0, g.Prefs.GetInt("Sound"));
        Assert.Equal(0, g.Prefs.GetInt("Music"));
        Assert.Equal(1, g.Prefs.GetInt("LevelNo"));
        Assert.Equal("Level 1", g.Text("LevelText"));
        Assert.Equal("340", g.Text("CoinText"));
        Assert.Equal(0f, Music(g).Volume);
    }

    /// <summary>
    /// Feedback follows the settings as they stand after the flip: switching Sound off silences its
    /// own tap, and switching Haptic off drops its own pulse, while the other kind of feedback
    /// still comes.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Toggles => new()
    {
        // toggle, preference, tap heard when switching off, haptic felt when switching off
        { "MusicToggle", "Music", true, true },
        { "SoundToggle", "Sound", false, true },
        { "HapticToggle", "Haptic", true, false },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void Each_toggle_flips_its_setting_and_its_look_and_gives_feedback_only_under_the_settings(
        string toggle, string key, bool tapWhenOff, bool hapticWhenOff)
    {
        var g = new GameFixture().LoadHome();
        Assert.True(g.Press("SettingsBtn"));
        Assert.Equal("toggle-on", g.Sprite(toggle));

        // Counting from here leaves out the feedback of the settings button pressed above.
        var (sounds, haptics) = (g.Audio.Plays.Count, g.Haptics.Requests.Count);
        Assert.True(g.Press(toggle));
        Assert.Equal(0, g.Prefs.GetInt(key));
        Assert.Equal("toggle-off", g.Sprite(toggle));
        Assert.Equal(tapWhenOff, g.Audio.Plays.Skip(sounds).Any(p => p.Clip == "click"));
        Assert.Equal(hapticWhenOff, g.Haptics.Requests.Skip(haptics).Contains(HapticKind.Selection));
        if (key == "Music") Assert.Equal(0f, Music(g).Volume);

        (sounds, haptics) = (g.Audio.Plays.Count, g.Haptics.Requests.Count);
        // Switching back on leaves all three settings on, so both the tap and the haptic are
        // expected for each toggle.
        Assert.True(g.Press(toggle));
        Assert.Equal(1, g.Prefs.GetInt(key));
        Assert.Equal("toggle-on", g.Sprite(toggle));
        Assert.Contains(g.Audio.Plays.Skip(sounds), p => p.Clip == "click");
        Assert.Contains(HapticKind.Selection, g.Haptics.Requests.Skip(haptics));
        if (key == "Music") Assert.Equal(0.5f, Music(g).Volume);
    }

    [Fact]
    public void With_sound_off_no_button_of_the_home_screen_or_a_level_makes_a_sound()
    {
        var g = new GameFixture("sheep", null, GameFixture.ShellTestScene).LoadHome();
        g.Press("SettingsBtn");
        g.Press("SoundToggle");
        // Taken after the sound toggle, so that only later presses are judged. The music clip is
        // exempt below because it follows its own setting.
        var sounds = g.Audio.Plays.Count;
        g.Press("CloseBtn");
        g.Press("PlayBtn");
        // The level asked for by "PlayBtn" is loaded in this frame; "ReportFailure" exists only
        // there.
        g.RunFrames(1);
        g.Press("ReportFailure");
        g.Press("FailedRetryBtn");
        g.RunFrames(2);

        Assert.Equal(1, g.Runtime.SceneIndex);
        Assert.DoesNotContain(g.Audio.Plays.Skip(sounds), p => p.Clip != "music");
        // Only sound was switched off, so haptics must still have been requested.
        Assert.Contains(HapticKind.Selection, g.Haptics.Requests);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_back_key_quits_unless_the_settings_popup_is_open(bool settingsOpen, bool quits)
    {
        var g = new GameFixture().LoadHome();
        if (settingsOpen) g.Press("SettingsBtn");
        // The back key is queued as input and takes effect in the next frame.
        g.Runtime.Input.QueueBack();
        g.RunFrames(1);
        Assert.Equal(quits, g.App.QuitRequested);
    }

    [Fact]
    public void The_privacy_link_without_an_address_opens_nothing_and_says_so_and_play_loads_the_stored_level()
    {
        var g = new GameFixture().LoadHome();
        g.Press("SettingsBtn");
        Assert.Equal("", g.Content.Settings.Get(HomeMamanger.PrivacyPolicySetting));
        Assert.True(g.Press("PrivacyBtn"));
        // The press is accepted, but without an address the only result is the log entry checked
        // next.
        Assert.Empty(g.App.OpenedUrls);
        Assert.Contains(g.Log.Entries, e => e.Text == "privacy policy: no address set (privacyPolicyUrl in settings.yaml)");

        var levels = GameFixture.Shell();
        levels.Prefs.SetInt("ABC", 1); // not the first run, which would store level 1
        levels.Prefs.SetInt("LevelNo", 4);
        levels.LoadHome();
        Assert.True(levels.Press("PlayBtn"));
        levels.RunFrames(1);
        // Scene 0 is the home screen and level N is scene N, so a stored level of 4 must load
        // scene 4.
        Assert.Equal(4, levels.Runtime.SceneIndex);
    }

    [Fact]
    public void The_keeper_and_its_music_outlive_every_load_and_a_second_home_scene_leaves_one_of_each()
    {
        var g = new GameFixture("sheep", null, GameFixture.ShellTestScene).LoadHome();
        // Held as a reference so that the checks below compare the very same object, not merely
        // another of its type.
        var keeper = PremiumFeaturesManager.Instance;
        g.Press("PlayBtn");
        g.RunFrames(1);
        Assert.Equal(1, g.Runtime.SceneIndex);
        Assert.Same(keeper, g.Get<PremiumFeaturesManager>());
        Assert.True(Music(g).IsPlaying);

        g.Press("HomeBtn");
        g.RunFrames(2);
        Assert.Equal(0, g.Runtime.SceneIndex);
        Assert.Same(keeper, PremiumFeaturesManager.Instance);
        // Returning home loads scene 0 again, which brings its own manager; exactly one may
        // remain, and it must be the first, or the music would double.
        Assert.Single(g.Runtime.Scene.FindAllOfType<PremiumFeaturesManager>());
        Assert.Single(g.Runtime.Scene.FindAllOfType<AudioSource>(), s => s.Loop);
    }

    [Fact]
    public void The_thief_walks_right_to_the_far_marker_then_back_left_facing_his_way()
    {
        var g = new GameFixture().LoadHome();
        var thief = g.Runtime.Scene.FindWithTag("Thief")!.Transform;
        var left = g.Find("ThiefLeft")!.Transform.Position.X;
        var right = g.Find("ThiefRight")!.Transform.Position.X;
        var startX = thief.Position.X;
        // Seconds for one crossing between the markers at 0.6 units per second.
        var walkTime = (right - left) / 0.6;

        var legs = new List<(float facing, float fromX, float toX)>();
        var lastX = thief.Position.X;
        Assert.True(lastX < left, "he starts left of the near marker, so his first leg is to the right");
        var facing = 0f;
        // Two and a half crossings at 60 frames per second cover right, left and the start of a
        // second right leg. The spare half also absorbs the longer first leg, which begins left of
        // the near marker. Markers 3 units apart would give 5 s a crossing and 750 frames.
        for (var frame = 0; frame < (int)(walkTime * 2.5 * 60); frame++)
        {
            g.RunFrames(1);
            var x = thief.Position.X;
            // One frame moves him 0.01 units, so the tolerance allows an overshoot of two frames
            // at a turn.
            Assert.InRange(x, Math.Min(left, startX) - 0.02f, right + 0.02f);
            // A frame without movement has no direction to compare with his facing.
            if (x == lastX) continue;
            var s = Math.Sign(thief.LocalScale.X);
            Assert.Equal(Math.Sign(x - lastX), s); // he faces the way he walks
            // Facing starts at 0, which matches neither direction, so the first moving frame opens
            // the first leg.
            if (s != facing) legs.Add((s, lastX, x));
            facing = s;
            lastX = x;
        }

        Assert.Equal(new[] { 1f, -1f, 1f }, legs.Select(l => l.facing));
        // Turning round flips only the sign of the scale; its size must stay the same.
        Assert.Equal(0.2f, Math.Abs(thief.LocalScale.X));
    }

    [Fact]
    public void The_privacy_link_opens_the_address_the_build_settings_give()
    {
        const string address = "https://publisher.test/privacy";
        var dir = Directory.CreateTempSubdirectory("pinfall-content-");
        try
        {
            // The settings file is replaced in a private copy, so the content shared by the other
            // tests stays untouched.
            CopyTree(GameFixture.ContentDir, dir.FullName);
            File.WriteAllText(Path.Combine(dir.FullName, "settings.yaml"), $"privacyPolicyUrl: {address}\n");
            // This host is built without a GameFixture, so static state left by earlier tests is
            // cleared by hand before the content loads.
            GameFixture.ResetStatics();
            var host = new HeadlessHost(ContentLibrary.Load(dir.FullName, "sheep", [GameInfo.Assembly]), new HeadlessOptions { ThrowOnScriptError = true });
            host.Runtime.LoadSceneNow(0);
            host.RunFrames(1);
            // The settings popup has to be open before its privacy button can be pressed.
            foreach (var button in new[] { "SettingsBtn", "PrivacyBtn" })
            {
                Assert.True(host.Press(button));
                host.RunFrames(1);
            }
            Assert.Equal(new[] { address }, host.App.OpenedUrls);
        }
        finally
        {
            // Runs even when an assertion fails, so no copy is left in the temporary folder.
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Folders are created first because File.Copy does not create missing ones. It also throws if
    /// a target file exists, so the destination must start empty.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var d in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
