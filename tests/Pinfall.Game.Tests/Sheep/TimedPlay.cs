using System.Globalization;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// One headless play of a sheep level with its pins pulled in a given order at an even rhythm, watched frame by
/// frame: the outcome, whether the controller had to rescue it, what was logged as a warning, every body that
/// left the camera's view, and how hard the big sheep was thrown upward.
/// </summary>
internal sealed class TimedPlay
{
    private const string FailRescue = "no failure sequence: opening the failed popup";
    private const string ClearRescue = "no clear sequence: opening the clear popup";

    private TimedPlay(GameFixture game) => Game = game;

    public GameFixture Game { get; }

    /// <summary>"cleared", "failed" or "open", from the controller's flags at the end of the play.</summary>
    public string Outcome { get; private set; } = "open";

    /// <summary>True when the popup came from the controller's rescue of a stuck level, not the level's own sequence.</summary>
    public bool Rescued { get; private set; }

    /// <summary>Bodies that left the view, each once, as "name at t s (x, y)".</summary>
    public List<string> Escaped { get; } = [];

    /// <summary>The highest the big sheep ever rose above where it started, in world units.</summary>
    public float SheepRise { get; private set; }

    private float? _sheepStart;

    /// <summary>Lava drops still under "LavaParent" at the end (-1 when the scene has none).</summary>
    public int LavaLeft { get; private set; }

    /// <summary>Seconds from the first to the last walk step the level logged (0 when nothing walked).</summary>
    public double WalkSeconds
    {
        get
        {
            var walks = Game.Log.Entries.Where(e => e.Text.EndsWith("Walk Here...", StringComparison.Ordinal)).ToList();
            return walks.Count == 0 ? 0 : walks[^1].Time - walks[0].Time;
        }
    }

    public IReadOnlyList<string> Warnings => Game.Log.Of(LogLevel.Warning).Select(e => e.Text).ToList();

    /// <summary>
    /// Plays <paramref name="level"/>, pressing <paramref name="pins"/> (numbers of "PinParentN") one after another
    /// from 1 s on, <paramref name="gap"/> seconds apart, then runs until <paramref name="after"/> seconds past the
    /// last press.
    /// </summary>
    public static TimedPlay Run(int level, string pins, double gap, double after = 16)
    {
        var game = new GameFixture();
        game.Prefs.SetInt("LevelNo", level);
        game.LoadLevel(level);
        var play = new TimedPlay(game);
        var view = View(game.Runtime.MainCamera!);
        var escaped = new HashSet<RigidBody>();

        var at = 1.0;
        var end = 0.0;
        var order = pins.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i <= order.Length; i++)
        {
            end = i < order.Length ? at + gap * i : at + gap * (order.Length - 1) + after;
            while (game.Time < end)
            {
                game.RunFrames(1);
                play.Watch(view, escaped);
            }
            if (i < order.Length && !GameManager.isLevelClear && !GameManager.isLevelFailed)
                game.Press($"PinParent{order[i]}");
        }

        play.Outcome = GameManager.isLevelClear ? "cleared" : GameManager.isLevelFailed ? "failed" : "open";
        play.Rescued = game.Log.Contains(FailRescue) || game.Log.Contains(ClearRescue);
        play.LavaLeft = game.Find("LavaParent")?.Transform.ChildCount ?? -1;
        return play;
    }

    /// <summary>One line for a table: outcome, rescue, lava left, escapes, the sheep's throw.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{Outcome}{(Rescued ? " (rescued)" : "")} lava {LavaLeft} escaped {Escaped.Count} rise {SheepRise:0.0} walk {WalkSeconds:0.0} warnings {Warnings.Count}{(Escaped.Count > 0 ? " " + Escaped[0] : "")}");

    private void Watch(WorldBounds view, HashSet<RigidBody> escaped)
    {
        foreach (var body in Game.Runtime.Scene.FindAllOfType<RigidBody>())
        {
            var p = body.Transform.Position;
            if (!view.Contains(new System.Numerics.Vector2(p.X, p.Y)) && escaped.Add(body))
                Escaped.Add(string.Create(CultureInfo.InvariantCulture, $"{body.Object.Name} at {Game.Time:0.00} s ({p.X:0.00}, {p.Y:0.00})"));
            if (body.Object.Tag != "Player") continue;
            _sheepStart ??= p.Y;
            SheepRise = MathF.Max(SheepRise, p.Y - _sheepStart.Value);
        }
    }

    private static WorldBounds View(Camera camera)
    {
        var p = camera.Transform.Position;
        var half = new System.Numerics.Vector2(camera.OrthographicSize * Camera.CanvasWidth / Camera.CanvasHeight, camera.OrthographicSize);
        var c = new System.Numerics.Vector2(p.X, p.Y);
        return new WorldBounds(c - half, c + half);
    }
}
