using System.Numerics;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 9 and 10 played under real physics: the plant's shot, the bombs, the fox and the lion decide each
/// pin order through the levels' own sequences; the orders that only mark the level lost are told apart.
/// </summary>
[Collection("Game")]
public sealed class Levels9And10Tests
{
    private const string Rescue = "no failure sequence: opening the failed popup";

    public static TheoryData<int, string, string, string?> Orders => new()
    {
        // level, presses "pin@seconds", popup, actor whose death marker (child 0) must show
        { 9, "PinParent2@1 PinParent3@4 PinParent1@5.2", "popup: clear", "Fox" },
        { 9, "PinParent2@1 PinParent4@4 PinParent3@5.1 PinParent1@6.2", "popup: clear", "Fox" },
        { 9, "PinParent1@1", "popup: failed", "Lamb" },
        { 9, "PinParent3@1", "popup: failed", "Sheep" },
        { 9, "PinParent4@1 PinParent2@2.1 PinParent1@3.2", "popup: failed", "Lamb" },
        { 9, "PinParent4@1 PinParent3@2.1", "popup: failed", "Sheep" },
        { 10, "PinParent2@1 PinParent1@2.2 PinParent3@3.4 PinParent4@4.6", "popup: clear", "Lion" },
        { 10, "PinParent3@1 PinParent2@2.2 PinParent1@3.4 PinParent4@4.6", "popup: clear", "Lion" },
        { 10, "PinParent2@1 PinParent1@2.2 PinParent4@3.4 PinParent3@4.6", "popup: clear", "Lion" },
        { 10, "PinParent1@1", "popup: failed", "Lamb" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_through_the_levels_own_sequence(int level, string presses, string popup, string? victim)
    {
        var markers = new List<SceneObject>();
        var game = new GameFixture();
        game.Prefs.SetInt("LevelNo", level);
        game.LoadLevel(level);
        // the victim may be destroyed by the end: keep its marker from the start
        if (victim is not null) markers.Add(game.Find(victim)!.Transform.GetChild(0).Object);
        foreach (var part in presses.Split(' '))
        {
            var at = part.Split('@');
            game.Host.RunUntil(double.Parse(at[1], System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.Press(at[0]), $"{at[0]} could not be pressed");
        }
        game.Host.RunUntil(16);

        Assert.Equal([popup], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.False(game.Log.Contains("no clear sequence: opening the clear popup"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        foreach (var marker in markers) Assert.True(marker.ActiveSelf, $"{victim} should show its death marker");
    }

    public static TheoryData<int, string> LostWithoutASequence => new()
    {
        // the routing row marks the level lost, but the released body touches nothing that plays a death
        { 9, "PinParent2@1 PinParent1@5" },
        // the seed has shot the fox before the lamb comes down onto its floor
        { 9, "PinParent2@1 PinParent1@2.05" },
        { 10, "PinParent4@1" },
        { 10, "PinParent2@1 PinParent4@2.05" },
    };

    [Theory]
    [MemberData(nameof(LostWithoutASequence))]
    public void Orders_that_only_mark_the_level_lost_leave_it_to_the_controller(int level, string presses)
    {
        var game = SheepPlaythroughTests.Play(level, presses, seconds: 8);

        Assert.True(GameManager.isLevelFailed);
        // nothing of the level's own opens a popup (the controller's rescue may have, once the level is at rest)
        Assert.DoesNotContain(game.PopupEvents, p => !p.ByRescue);
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);

        game.RunSeconds(10);
        Assert.True(game.Log.Contains(Rescue));
    }

    [Fact]
    public void Level_9_plant_lands_on_its_pin_end_and_the_seed_flies_its_line_into_the_fox()
    {
        var game = SheepPlaythroughTests.Play(9, "PinParent2@1", seconds: 1.7);
        Assert.True(Level9.ishootbullet);
        Assert.Single(game.Log.Entries, e => e.Text == "check");
        Assert.Null(game.Find("Bullet"));

        Assert.True(game.RunUntil(() => game.Find("Bullet") is not null, 1));
        var plant = game.Find("Plant")!;
        Assert.Equal("shoot", plant.GetComponent<SkeletonAnimation>()!.ClipOnTrack(1));
        var bullet = game.Find("Bullet")!;
        Assert.Equal("Level9", bullet.Transform.Parent!.Object.Name);
        var start = bullet.Transform.Position;
        var target = game.Find("Markers/Target")!.Transform.Position;

        var fox = game.Find("Fox")!;
        var line = Vector3.Normalize(target - start);
        var offLine = 0f;
        var travelled = 0f;
        var end = game.Time + 3;
        while (game.Find("Bullet") is { } flying && game.Time < end)
        {
            var d = flying.Transform.Position - start;
            offLine = MathF.Max(offLine, (d - Vector3.Dot(d, line) * line).Length());
            travelled = Vector3.Dot(d, line);
            game.RunFrames(1);
        }
        // it flew straight at the target and was stopped by the fox, short of the target
        Assert.True(offLine < 1e-4f, $"the seed left its line by {offLine}");
        Assert.InRange(travelled, 0.2f, (target - start).Length() - 1f);
        Assert.Null(game.Find("Bullet"));
        Assert.True(fox.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Null(fox.GetComponent<RigidBody>());
        Assert.Null(fox.GetComponent<BoxCollider>());
        Assert.Equal("FOX DIE", fox.GetComponent<SkeletonAnimation>()!.ClipOnTrack(5));
        Assert.Contains("fox-death", game.SoundsPlayed);

        game.RunSeconds(1.4);
        Assert.NotNull(game.Find("Fox"));
        game.RunSeconds(0.2);
        Assert.Null(game.Find("Fox"));
        Assert.False(GameManager.isLevelFailed);
    }

    public static TheoryData<string, bool> NoShot => new()
    {
        // presses, whether the plant came to rest on its pin end
        // pin 4 pulled after the plant snapped but before the seed left: the seed stays put
        { "PinParent2@1 PinParent4@2.05", true },
        // pin 3 pulled in that moment instead
        { "PinParent2@1 PinParent3@2.05", true },
        // pin 4 first: the plant falls past the pin end and never lands there
        { "PinParent4@1 PinParent2@2.1", false },
    };

    [Theory]
    [MemberData(nameof(NoShot))]
    public void Level_9_seed_stays_in_the_plant_once_its_pin_end_or_the_dens_floor_is_out(string presses, bool landed)
    {
        var game = SheepPlaythroughTests.Play(9, presses, seconds: 7);

        Assert.Equal(landed, Level9.ishootbullet);
        Assert.Null(game.Find("Bullet"));
        var plant = game.Find("Plant")!;
        Assert.Equal("Bullet", plant.Transform.GetChild(0).Object.Name);
        Assert.False(plant.Transform.GetChild(0).Object.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_9_seed_kills_a_lamb_in_its_way_only_while_the_lamb_is_unhurt(bool alreadyHurt)
    {
        // once the plant has landed, before it spits
        var game = SheepPlaythroughTests.Play(9, "PinParent2@1", seconds: 1.7);
        Assert.True(Level9.ishootbullet);
        var lamb = game.Find("Lamb")!;
        // put the lamb down in the seed's way, between the plant and the fox (just over the plant's head)
        lamb.GetComponent<RigidBody>()!.GravityScale = 0;
        lamb.Transform.Position = new Vector3(0.94f, 0.77f, 0);
        if (alreadyHurt) lamb.Transform.GetChild(0).Object.SetActive(true);

        game.RunSeconds(5);

        Assert.Null(game.Find("Bullet"));
        Assert.Null(lamb.GetComponent<RigidBody>());
        Assert.False(game.Find("Fox")!.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Equal(alreadyHurt ? null : "4-die", lamb.GetComponent<SkeletonAnimation>()!.ClipOnTrack(3));
        Assert.Equal(alreadyHurt ? [] : ["popup: failed"], game.Popups);
        Assert.Equal(!alreadyHurt, GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_10_lamb_let_down_onto_the_bomb_is_blown_up_where_it_was_hit()
    {
        var game = SheepPlaythroughTests.Play(10, "PinParent1@1", seconds: 1.45);
        var lamb = game.Find("Lamb")!;

        // hit, but it blows up only when the check half a second after the pull comes round
        Assert.Null(game.Find("Bomb"));
        Assert.Same(lamb, Level10.BombColl);
        Assert.True(Level10.issmallsheepdeth);
        Assert.Null(game.Find("Exp"));
        Assert.True(lamb.GetComponent<SkeletonAnimation>()!.RendererVisible);

        Assert.True(game.RunUntil(() => !Level10.issmallsheepdeth, 0.2));
        Assert.InRange(game.Time, 1.5, 1.56);
        var exp = game.Find("Exp")!;
        Assert.Equal(lamb.Transform.Position.X, exp.Transform.Position.X, 0.05f);
        Assert.Equal(lamb.Transform.Position.Y - 0.2f, exp.Transform.Position.Y, 0.05f);
        Assert.False(lamb.GetComponent<SkeletonAnimation>()!.RendererVisible);
        Assert.True(lamb.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Contains("explosion", game.SoundsPlayed);

        game.RunSeconds(1);
        Assert.Null(game.Find("Exp"));
    }

    [Fact]
    public void Level_10_bomb_kills_the_fox_and_the_lion_dies_on_its_own_bomb()
    {
        var game = SheepPlaythroughTests.Play(10, "PinParent2@1", seconds: 1.02);
        Assert.Equal(0.8f, game.Find("Bomb")!.GetComponent<RigidBody>()!.GravityScale);
        var fox = game.Find("Fox")!;
        Assert.True(game.RunUntil(() => game.Find("Bomb") is null, 2));
        game.RunFrames(1);
        Assert.True(fox.Transform.GetChild(0).Object.ActiveSelf);
        Assert.False(fox.GetComponent<SkeletonAnimation>()!.RendererVisible);
        Assert.Null(fox.GetComponent<RigidBody>());
        Assert.Contains("fox-death", game.SoundsPlayed);
        Assert.True(game.RunUntil(() => game.Find("Fox") is null, 1.1));

        game.Host.RunUntil(3.2);
        Assert.True(game.Press("PinParent4"));
        Assert.False(GameManager.isLevelFailed);
        var lion = game.Find("Lion")!;
        Assert.Equal(1f, lion.GetComponent<RigidBody>()!.GravityScale);
        Assert.True(game.RunUntil(() => game.Find("LionBomb") is null, 2));
        game.RunFrames(1);
        Assert.True(lion.Transform.GetChild(0).Object.ActiveSelf);
        Assert.False(lion.GetComponent<SkeletonAnimation>()!.RendererVisible);
        Assert.Contains("lion-death", game.SoundsPlayed);
        Assert.NotNull(lion.GetComponent<RigidBody>());
        game.RunSeconds(0.55);
        Assert.Null(lion.GetComponent<RigidBody>());
        Assert.True(game.RunUntil(() => game.Find("Lion") is null, 0.7));
        Assert.Empty(game.Popups);
        Assert.False(GameManager.isLevelFailed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_10_lion_landing_on_the_big_sheep_kills_it_unless_the_level_is_already_lost(bool overlayShown)
    {
        var game = SheepPlaythroughTests.Play(10, "", seconds: 0.5);
        var overlay = game.Runtime.Scene.FindByPath("LevelUI/FailedAnim")!;
        overlay.SetActive(overlayShown);
        var sheep = game.Find("Sheep")!;
        var lion = game.Find("Lion")!;
        lion.Transform.Position = sheep.Transform.Position + new Vector3(0, 1.6f, 0);

        game.RunSeconds(2.5);

        var anim = sheep.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(!overlayShown, GameManager.isLevelFailed);
        Assert.Equal(!overlayShown, sheep.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Equal(overlayShown ? null : "11-die", anim.ClipOnTrack(10));
        Assert.Equal(overlayShown ? null : "ideal", lion.GetComponent<SkeletonAnimation>()!.ClipOnTrack(5));
        // the lion stands on the big sheep only when it was let off
        Assert.Equal(overlayShown, lion.Transform.Position.Y > sheep.Transform.Position.Y + 0.5f);
    }
}
