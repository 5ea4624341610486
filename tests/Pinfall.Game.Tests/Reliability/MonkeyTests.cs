using System.Reflection;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.UI;

namespace Pinfall.Game.Tests.Reliability;

/// <summary>
/// A seeded monkey: from the home screen and from every built level it presses random pins and buttons at random
/// gaps, following the game wherever the presses take it, and records every fault a player could meet: a script
/// exception, a warning or error in the log, two popups in one visit of a scene, a jump of more than one level,
/// a body that left the world. Faults already known (levels owned elsewhere) are listed, not hidden: a new fault
/// and a fixed one both fail the test, so the list stays true.
/// </summary>
[Collection("Game")]
public sealed class MonkeyTests
{
    private const int Seed = 20260;
    private const int PressesPerStart = 24;

    /// <summary>A body further than this from the origin (the view is 10.8 x 19.2 units) has left the world.</summary>
    private const float WorldReach = 30f;

    /// <summary>
    /// Faults the monkey finds in level content and that are not mended yet, by start level: listed, not hidden,
    /// so a new fault and a mended one both show here. None today.
    /// </summary>
    private static readonly Dictionary<int, string[]> KnownFaults = new();

    public static TheoryData<int> Starts()
    {
        var count = new GameFixture().Content.SceneCount;
        var data = new TheoryData<int>();
        for (var level = 0; level < count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Random_presses_from_each_scene_meet_no_fault_a_player_could_see(int start)
    {
        var (faults, taken) = Run(start, new Random(Seed + start));

        // A monkey whose presses all miss proves nothing.
        Assert.True(taken >= PressesPerStart / 3, $"start {start}: only {taken} of {PressesPerStart} presses were taken");

        var known = KnownFaults.GetValueOrDefault(start, []);
        Assert.True(known.SequenceEqual(faults), $"start {start}: faults found:\n{string.Join("\n", faults)}\nknown:\n{string.Join("\n", known)}");
    }

    private static (List<string> Faults, int Taken) Run(int start, Random random)
    {
        var g = new GameFixture("sheep", new HeadlessOptions { ThrowOnScriptError = true, Seed = Seed });
        g.Prefs.SetInt("ABC", 1);
        if (start >= 1) g.Prefs.SetInt("LevelNo", start);
        var faults = new List<string>();
        try
        {
            g.LoadLevel(start);
            for (var i = 0; i < PressesPerStart; i++)
            {
                var candidates = Pressable(g.Runtime.Scene);
                if (candidates.Count > 0) g.Host.Press(candidates[random.Next(candidates.Count)]);
                g.RunSeconds(0.05 + random.NextDouble() * 1.45);
                OutOfWorld(g, faults);
            }
            g.RunSeconds(3);
            OutOfWorld(g, faults);
        }
        catch (ScriptException e)
        {
            faults.Add($"exception: {e.Message}");
        }
        faults.AddRange(g.Log.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).Select(e => $"{e.Level}: {e.Text}"));
        faults.AddRange(JourneyFaults(start, g.Events));
        var taken = g.Events.Count(e => e.StartsWith("press: ", StringComparison.Ordinal));
        return (faults.Distinct().ToList(), taken);
    }

    /// <summary>Names of shown objects a click can reach: buttons, and objects whose behaviours take a press.</summary>
    private static List<string> Pressable(Scene scene) =>
        scene.AllObjects(includeHidden: false)
            .Where(o => o.GetComponent<UiButton>() is not null || o.Components.OfType<Behaviour>().Any(TakesPress))
            .Select(o => o.Name)
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

    private static bool TakesPress(Behaviour b) =>
        b.GetType().GetMethod(nameof(Behaviour.OnPress), BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    private static void OutOfWorld(GameFixture g, List<string> faults)
    {
        foreach (var body in g.Runtime.Scene.FindAllOfType<RigidBody>())
        {
            var p = body.Transform.Position;
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && MathF.Abs(p.X) <= WorldReach && MathF.Abs(p.Y) <= WorldReach) continue;
            faults.Add($"scene {g.Runtime.SceneIndex}: '{body.Object.Name}' bodies left the world");
        }
    }

    /// <summary>Two popups in one visit of a scene, or a load more than one level past the one before.</summary>
    private static IEnumerable<string> JourneyFaults(int start, IReadOnlyList<string> events)
    {
        var at = start;
        var popups = 0;
        foreach (var e in events)
        {
            if (e.StartsWith("scene loaded: ", StringComparison.Ordinal) && int.TryParse(e["scene loaded: ".Length..], out var next))
            {
                // The home screen is a way station: its play button goes on with the level last played.
                if (next > at + 1) yield return $"jump from level {at} to {next}";
                if (next >= 1) at = next;
                popups = 0;
            }
            else if (e is "popup: clear" or "popup: failed" && ++popups == 2)
            {
                yield return $"scene {at}: a second popup ({e})";
            }
        }
    }
}
