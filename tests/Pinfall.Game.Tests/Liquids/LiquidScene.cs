using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Liquids;

/// <summary>One of the small liquid test scenes, loaded headless, with the lookups the liquid tests share.</summary>
internal sealed class LiquidScene
{
    private LiquidScene(GameFixture game) => Game = game;

    public GameFixture Game { get; }

    /// <summary>Loads content/scenes/test/<paramref name="file"/> as build index <paramref name="sceneIndex"/> and runs its first frame.</summary>
    public static LiquidScene Load(string file, int sceneIndex = -1)
    {
        var game = new GameFixture();
        game.Runtime.LoadSceneFileNow(Path.Combine(GameFixture.ContentDir, "scenes", "test", file), sceneIndex);
        game.RunFrames(1);
        return new LiquidScene(game);
    }

    public GameManager Gm => Game.GameManager;

    public long Frame => Game.Runtime.Clock.Frame;

    public long Steps => Game.Runtime.Clock.FixedStepCount;

    public SceneObject Object(string path) =>
        Game.Runtime.Scene.FindByPath(path) ?? throw new InvalidOperationException($"No object '{path}' in the scene.");

    /// <summary>The live children of a container ("LavaParent", "WaterParent", "StoneParent").</summary>
    public IReadOnlyList<SceneObject> Children(string container) =>
        Object(container).Transform.Children.Select(t => t.Object).Where(o => o.IsAlive).ToList();

    public IReadOnlyList<LavaToWater> Lava() =>
        Children("LavaParent").Select(o => o.GetComponent<LavaToWater>()!).ToList();

    /// <summary>Lets a body that the scene holds in the air (gravity scale 0) fall.</summary>
    public void Release(string path) => Object(path).GetComponent<RigidBody>()!.GravityScale = 1f;

    /// <summary>Runs frames until the condition holds; fails the test when it still does not after the limit.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds, string what)
    {
        Assert.True(Game.RunUntil(done, maxSeconds), $"{what}: not within {maxSeconds} s of game time");
    }

    public void RunSeconds(double seconds) => Game.RunSeconds(seconds);

    public int Plays(string clip) => Game.SoundsPlayed.Count(c => c == clip);
}
