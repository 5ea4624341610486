using System.Reflection;

namespace Pinfall.Platform.Content;

/// <summary>
/// What every file can be right about on its own and the game still refuse: a build list without series, a
/// series whose first scene is no home screen or whose levels lack the level controller, content that shows text
/// without a usable font.
/// </summary>
internal static class PlayabilityChecks
{
    private const string BuildFile = "build.yaml";

    // The first bytes of the font files a TTF loader takes: TrueType, OpenType with outlines, a collection, old Apple.
    private static readonly byte[][] FontMagic = [[0x00, 0x01, 0x00, 0x00], "OTTO"u8.ToArray(), "ttcf"u8.ToArray(), "true"u8.ToArray()];

    public static void Run(ContentLibrary lib, ErrorList errors)
    {
        if (!Directory.Exists(lib.ContentDir)) return; // already reported
        if (File.Exists(Path.Combine(lib.ContentDir, BuildFile)) && lib.AllSeries.Count == 0)
            errors.Add(BuildFile, 1, 1, "build.yaml lists no series (series: { name: [home scene, level 1, ...] })");
        CheckRoles(lib, errors);
        CheckFont(lib, errors);
    }

    private static void CheckRoles(ContentLibrary lib, ErrorList errors)
    {
        var marked = lib.Types.All
            .Select(t => (Type: t, Role: t.GetCustomAttribute<SceneRoleAttribute>()?.Role))
            .Where(x => x.Role is not null)
            .ToLookup(x => x.Role!.Value, x => x.Type);
        foreach (var (series, scenes) in lib.AllSeries)
            for (var i = 0; i < scenes.Count; i++)
            {
                var role = i == 0 ? SceneRole.Home : SceneRole.Level;
                var needed = marked[role].ToList();
                // A scene that failed its own checks is reported already; one outside the role rule is not checked.
                if (needed.Count == 0 || lib.CheckedScene(scenes[i]) is not { } roots) continue;
                if (roots.Any(r => Holds(r, needed, depth: 0))) continue;
                var what = role == SceneRole.Home ? $"the home screen of series '{series}' (its first scene)" : $"level {i} of series '{series}'";
                var names = string.Join(" or ", needed.Select(t => t.Name).Order(StringComparer.Ordinal));
                errors.Add(scenes[i], 1, 1, $"this is {what} in build.yaml, but it holds no {names}");
            }
    }

    private static bool Holds(ObjectDef def, List<Type> types, int depth)
    {
        if (depth > ContentLimits.MaxNesting) return false;
        foreach (var layer in def.Layers())
        {
            if (layer.Components.Any(c => types.Any(t => t.IsAssignableFrom(c.Type)))) return true;
            if (layer.Children.Any(c => Holds(c, types, depth + 1))) return true;
        }
        return false;
    }

    /// <summary>Content that shows text needs the bundled font: the window would otherwise fall back without a word.</summary>
    private static void CheckFont(ContentLibrary lib, ErrorList errors)
    {
        if (lib.FontPath is not { } font)
        {
            if (UsesText(lib)) errors.Add("fonts", 1, 1, "no font: the texts of the UI need a TrueType font in fonts/ (fonts/*.ttf)");
            return;
        }
        var name = "fonts/" + Path.GetFileName(font);
        try
        {
            var head = new byte[4];
            using var f = File.OpenRead(font);
            if (f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !FontMagic.Any(m => m.AsSpan().SequenceEqual(head)))
                errors.Add(name, 1, 1, "not a TrueType or OpenType font");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add(name, 1, 1, $"cannot read the font: {e.Message}");
        }
    }

    private static bool UsesText(ContentLibrary lib)
    {
        var scenes = lib.AllSeries.Values.SelectMany(s => s).Distinct();
        return scenes.Any(s => lib.CheckedScene(s)?.Any(r => Holds(r, [typeof(UI.UiText)], 0)) == true);
    }
}
