/*
 * Runs the check command as a process, once on the game's own content and otherwise on small
 * content folders written for the test, and compares exit codes and printed lines. The written
 * folders live under a temporary folder that Dispose deletes. Expected places such as 4: or 8:
 * count lines in the YAML strings, so editing those strings moves the numbers too.
 */
using System.Text.RegularExpressions;

namespace Pinfall.Desktop.Tests;

/// <summary><c>pinfall check</c> validates content the way CI runs it.</summary>
public sealed partial class CheckCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pinfall-check-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_game_content_checks_clean()
    {
        var r = PinfallProcess.Run("check");

        Assert.True(r.ExitCode == 0, r.ToString());
        // The summary must be the last line, and its count must start with 1 to 9, so a check that
        // found no files does not pass.
        Assert.Matches(@"^content ok: [1-9]\d* files$", r.Lines[^1]);
    }

    [Fact]
    public void Broken_content_prints_every_error_with_its_place_and_exits_1()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "scenes"));
        File.WriteAllText(Path.Combine(_dir, "build.yaml"), "series:\n  sheep: [scenes/bad.yaml]\n");
        File.WriteAllText(Path.Combine(_dir, "scenes", "bad.yaml"),
            "objects:\n  - name: A\n    components:\n      - type: NoSuchBehaviour\n  - name: B\n    components:\n      - type: SpriteRenderer\n        Sprite: no-such-sprite\n");

        var r = PinfallProcess.Run("check", "--content", _dir);

        Assert.True(r.ExitCode == 1, r.ToString());
        var errors = r.Lines.Where(l => ErrorLine().IsMatch(l)).ToList();
        Assert.True(errors.Count >= 2, r.ToString());
        Assert.Contains(errors, e => e.StartsWith("scenes/bad.yaml:4:", StringComparison.Ordinal) && e.Contains("NoSuchBehaviour", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("scenes/bad.yaml:8:", StringComparison.Ordinal) && e.Contains("no-such-sprite", StringComparison.Ordinal));
        Assert.DoesNotContain("content ok", r.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Overlapping_press_areas_are_errors_and_fail_the_check()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "scenes"));
        // The pins stand in a scene outside the build list: check reads every scene file all the same.
        File.WriteAllText(Path.Combine(_dir, "build.yaml"), "series:\n  sheep: [scenes/home.yaml]\n");
        File.WriteAllText(Path.Combine(_dir, "scenes", "home.yaml"), "objects:\n  - { name: Home, components: [ { type: HomeMamanger } ] }\n");
        const string pin = "{ type: BoxCollider, IsTrigger: true, Size: [2, 0.8] }, { type: Movepin, Speed: 7 }";
        File.WriteAllText(Path.Combine(_dir, "scenes", "pins.yaml"),
            $"objects:\n  - {{ name: PinParent1, components: [ {pin} ] }}\n  - {{ name: PinParent2, position: [1, 0.5], components: [ {pin} ] }}\n");

        var r = PinfallProcess.Run("check", "--content", _dir);

        Assert.True(r.ExitCode == 1, r.ToString());
        // Contains on a collection compares whole lines, so the wording and the order of the two
        // names are fixed here.
        Assert.Contains("scenes/pins.yaml:3:5: press areas of 'PinParent2' and 'PinParent1' overlap: a press there may take the wrong one", r.Lines);
        Assert.DoesNotContain("content ok", r.Stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// Matches path:line:column: text; the path part allows no spaces, which keeps summary lines
    /// out of the error count.
    /// </summary>
    [GeneratedRegex(@"^[\w./-]+\.yaml:\d+:\d+: .+")]
    private static partial Regex ErrorLine();
}
