using Pinfall.Game.Shell;

namespace Pinfall.Game.Tests.Reliability;

[Collection("Game")]
public sealed class StoredLevelTests
{
    // A damaged or hand-edited "LevelNo" must never send the play button back to the home screen.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(20, 20)]
    [InlineData(21, 1)]            // past level 20 the game has been finished: it starts over
    [InlineData(int.MaxValue, 1)]
    public void The_play_button_opens_a_level_of_the_series_whatever_was_stored(int stored, int opened)
    {
        var g = new GameFixture();
        g.Prefs.SetInt("ABC", 1); // not the first run, which would store level 1 itself
        g.Prefs.SetInt("LevelNo", stored);
        g.LoadHome();

        Assert.Equal("Level " + opened, g.Text("LevelText"));
        Assert.True(g.Press("PlayBtn"));
        g.RunFrames(1);
        Assert.Equal(opened, g.Runtime.SceneIndex);
        Assert.Equal(opened, g.Prefs.GetInt("LevelNo"));
    }

    [Theory]
    [InlineData(5, 4, 3)]   // a build with levels 1 to 3 only
    [InlineData(3, 4, 3)]
    [InlineData(0, 4, 1)]
    [InlineData(9, 1, 9)]   // no levels at all: nothing to clamp to, the play button reports the missing level
    [InlineData(-1, 1, 1)]
    public void A_stored_level_past_a_short_series_is_brought_back_to_its_last_level(int stored, int sceneCount, int playable) =>
        Assert.Equal(playable, HomeMamanger.PlayableLevel(stored, sceneCount));
}
