using Pinfall.Platform.Scenes;
using Pinfall.Platform.UI;

namespace Pinfall.Game.Tests.Shell;

/// <summary>
/// The popups and the failure overlay cover the whole level in every level scene: the world draws below all of
/// the interface, and the level interface's canvas draws after every canvas a level adds, wherever it is listed.
/// </summary>
[Collection("Game")]
public sealed class OverlayOrderTests
{
    [Theory]
    [InlineData("sheep")]
    [InlineData("granny")]
    [InlineData("duo")]
    public void The_failure_overlay_and_the_popups_draw_over_every_other_canvas_of_every_level(string series)
    {
        var game = new GameFixture(series);
        var levels = game.Content.AllSeries[series].Count - 1;
        Assert.True(levels > 0);
        for (var level = 1; level <= levels; level++)
        {
            game.LoadLevel(level);
            var manager = game.GameManager;
            foreach (var overlay in new[] { manager.FailedAnim, manager.LevelFailedPopup, manager.LevelClearPopup })
                overlay?.SetActive(true);

            var nodes = game.Runtime.Ui.Layout();
            var levelUi = manager.Object;
            var firstOfLevelUi = nodes.ToList().FindIndex(n => n.Object == levelUi);
            Assert.True(firstOfLevelUi >= 0, $"{series} {level}: the level interface is not laid out");
            var lastOther = nodes.ToList().FindLastIndex(n => !Under(n.Object, levelUi));
            Assert.True(lastOther < firstOfLevelUi,
                $"{series} {level}: '{(lastOther >= 0 ? nodes[lastOther].Object.Name : "")}' draws over the popups and the failure overlay");
        }
    }

    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }
}
