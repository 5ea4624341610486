using Pinfall.Platform.Physics;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Pinfall.Platform.Content;

/// <summary>
/// The sizes content may not exceed, checked before anything is built or synthesised, so a typo such as
/// <c>repeat: {count: 200000}</c> or <c>length: 100000</c> is a content error instead of a run that exhausts memory
/// or the stack. The numbers leave the real levels (a few hundred drops, sounds of seconds) far inside them.
/// </summary>
public static class ContentLimits
{
    /// <summary>Largest content file, in bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Deepest nesting of YAML mappings and sequences in one file.</summary>
    public const int MaxNesting = 64;

    /// <summary>Most objects one scene (or prefab instance) builds, repeats and prefab contents counted.</summary>
    public const int MaxObjectsPerScene = 20_000;

    /// <summary>Most physics bodies (objects with a rigid body or a collider) one scene builds.</summary>
    public const int MaxBodiesPerScene = 5_000;

    /// <summary>Longest synthesised sound, in seconds (notes times repeats for a sequence).</summary>
    public const float MaxSoundSeconds = 60f;

    /// <summary>Whether a file of <paramref name="bytes"/> is too large to read; reported at its start.</summary>
    internal static bool CheckFileSize(string name, long bytes, ErrorList errors)
    {
        if (bytes <= MaxFileBytes) return true;
        errors.Add(name, 1, 1, $"the file is {bytes} bytes; a content file may hold at most {MaxFileBytes} bytes");
        return false;
    }

    /// <summary>Text a YAML reader can take: no NUL or undecodable bytes (a binary file named by mistake).</summary>
    internal static bool CheckText(string name, string text, ErrorList errors)
    {
        var bad = text.AsSpan().IndexOfAny('\0', '\uFFFD');
        if (bad < 0) return true;
        var line = 1 + text.AsSpan(0, bad).Count('\n');
        var col = bad - (text.LastIndexOf('\n', Math.Max(0, bad - 1)) + 1) + 1;
        errors.Add(name, line, col, "not a text file (binary or non-UTF-8 data); content files are UTF-8 YAML");
        return false;
    }

    /// <summary>
    /// The events of a YAML parser passed on to the node reader, which builds nested nodes by recursion: the read
    /// stops with <see cref="TooDeepException"/> at the first mapping or sequence nested deeper than
    /// <see cref="MaxNesting"/>, before the recursion can follow it, so a deep file cannot overflow the stack and
    /// the file is parsed once. Syntax errors come through from the parser as they would without it.
    /// </summary>
    internal sealed class NestingGuard(IParser parser) : IParser
    {
        private int _depth;

        public ParsingEvent? Current => parser.Current;

        public bool MoveNext()
        {
            if (!parser.MoveNext()) return false;
            switch (parser.Current)
            {
                case MappingStart or SequenceStart:
                    if (++_depth > MaxNesting) throw new TooDeepException(parser.Current.Start);
                    break;
                case MappingEnd or SequenceEnd:
                    _depth--;
                    break;
            }
            return true;
        }
    }

    /// <summary>Thrown by <see cref="NestingGuard"/> where the file nests too deep.</summary>
    internal sealed class TooDeepException(Mark at) : Exception($"nested more than {MaxNesting} levels deep")
    {
        public Mark At { get; } = at;
    }

    /// <summary>A sound's synthesised length within <see cref="MaxSoundSeconds"/>; reported at the sound otherwise.</summary>
    internal static bool CheckSound(SoundDef s, Action<string> error)
    {
        var parts = s.Notes.Count > 0 ? (double)s.Notes.Count * s.Repeat : 1;
        var seconds = (s.Notes.Count > 0 ? s.NoteLength : s.Length) * parts;
        if (seconds <= MaxSoundSeconds) return true;
        error($"sound '{s.Name}' would last {seconds:0.##} seconds; a sound may last at most {MaxSoundSeconds:0} seconds");
        return false;
    }

    /// <summary>
    /// Counts the objects and bodies <paramref name="roots"/> would build, without building them, and reports a
    /// scene past <see cref="MaxObjectsPerScene"/> or <see cref="MaxBodiesPerScene"/> at the repeat that weighs
    /// most (else at the first root object).
    /// </summary>
    internal static bool CheckSceneSize(IReadOnlyList<ObjectDef> roots, ErrorList errors)
    {
        if (roots.Count == 0) return true;
        double objects = 0, bodies = 0;
        ObjectDef? heaviest = null;
        double heaviestWeight = 0;
        foreach (var root in roots)
        {
            var (o, b) = Count(root, ref heaviest, ref heaviestWeight, depth: 0);
            objects += o;
            bodies += b;
        }
        if (objects <= MaxObjectsPerScene && bodies <= MaxBodiesPerScene) return true;
        var at = (heaviest ?? roots[0]).Loc;
        errors.Add(at, objects > MaxObjectsPerScene
            ? $"the scene would build {Big(objects)} objects; a scene may hold at most {MaxObjectsPerScene}"
            : $"the scene would build {Big(bodies)} physics bodies; a scene may hold at most {MaxBodiesPerScene}");
        return false;
    }

    private static (double Objects, double Bodies) Count(ObjectDef def, ref ObjectDef? heaviest, ref double heaviestWeight, int depth)
    {
        // Content nesting is already bounded by MaxNesting; the guard only keeps a prefab cycle from looping.
        if (depth > MaxNesting) return (0, 0);
        double objects = 1, bodies = 0;
        var isBody = false;
        foreach (var layer in def.Layers())
        {
            isBody |= layer.Components.Any(c => typeof(Collider).IsAssignableFrom(c.Type) || c.Type == typeof(RigidBody));
            foreach (var child in layer.Children)
            {
                var (o, b) = Count(child, ref heaviest, ref heaviestWeight, depth + 1);
                objects += o;
                bodies += b;
            }
        }
        if (isBody) bodies += 1;
        var copies = def.Repeat?.Count ?? 1;
        objects *= copies;
        bodies *= copies;
        if (def.Repeat is not null && objects > heaviestWeight)
        {
            heaviest = def;
            heaviestWeight = objects;
        }
        return (objects, bodies);
    }

    private static string Big(double n) => n >= 1e15 ? n.ToString("0.###e0", System.Globalization.CultureInfo.InvariantCulture) : ((long)n).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
