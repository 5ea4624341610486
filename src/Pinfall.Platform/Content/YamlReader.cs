/*
 * Wraps the nodes of one file with typed reads that come in two layers. The static Try methods
 * only test and convert, so ValueReader can call them and word its own errors. The instance
 * methods call them or test the node directly, and on failure add an error at the node's position
 * to the error list given to the constructor. Reading goes on after an error, so one pass can
 * report several.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Pinfall.Platform.Content;

/// <summary>Typed reads from YAML nodes of one file; every read that fails reports where and why and answers false.</summary>
internal sealed class YamlReader(string file, ErrorList errors)
{
    public string File { get; } = file;
    public ErrorList Errors { get; } = errors;

    public Loc At(YamlNode node) => Loc.Of(File, node);

    public void Error(YamlNode node, string message) => Errors.Add(At(node), message);

    /// <summary>
    /// Only an unquoted scalar counts as empty, so a quoted "" or "null" stays text. The match is
    /// case-sensitive: Null is text too.
    /// </summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s && s.Value is null or "" or "~" or "null";

    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s when IsNull(s) => "nothing",
        YamlScalarNode s => $"\"{s.Value}\"",
        YamlSequenceNode => "a list",
        _ => "a mapping",
    };

    /// <summary>The entries of a mapping; keys outside <paramref name="allowed"/> (when given) are reported.</summary>
    public IEnumerable<(string Key, YamlNode KeyNode, YamlNode Value)> Entries(YamlMappingNode map, string what, IReadOnlyCollection<string>? allowed = null)
    {
        // This is an iterator, so keys are checked and errors reported only as the caller loops.
        // Bad entries are skipped and the rest still come through. Without an allowed list any
        // scalar key passes, which suits maps keyed by names such as sprites.
        foreach (var (k, v) in map.Children)
        {
            if (k is not YamlScalarNode { Value: { } key })
            {
                Error(k, $"{what}: a key must be a plain name");
                continue;
            }
            if (allowed is not null && !allowed.Contains(key))
            {
                Error(k, $"{what}: unknown key '{key}' (expected one of {string.Join(", ", allowed)})");
                continue;
            }
            yield return (key, k, v);
        }
    }

    public YamlMappingNode? Map(YamlNode node, string what)
    {
        if (node is YamlMappingNode m) return m;
        Error(node, $"{what} must be a mapping, got {Describe(node)}");
        return null;
    }

    public YamlSequenceNode? Seq(YamlNode node, string what)
    {
        if (node is YamlSequenceNode s) return s;
        Error(node, $"{what} must be a list, got {Describe(node)}");
        return null;
    }

    /// <summary>
    /// Rejects an empty value but accepts a quoted "", which IsNull does not treat as empty.
    /// </summary>
    public string? Text(YamlNode node, string what)
    {
        if (node is YamlScalarNode { Value: { } v } && !IsNull(node)) return v;
        Error(node, $"{what} must be a name or text, got {Describe(node)}");
        return null;
    }

    public bool Float(YamlNode node, string what, out float value)
    {
        if (TryFloat(node, out value)) return true;
        Error(node, $"{what} must be a number, got {Describe(node)}");
        return false;
    }

    public bool Int(YamlNode node, string what, out int value)
    {
        // The out value must be set before the test, since the pattern can fail without
        // int.TryParse having run.
        value = 0;
        if (node is YamlScalarNode { Value: { } v } && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        Error(node, $"{what} must be a whole number, got {Describe(node)}");
        return false;
    }

    public bool Bool(YamlNode node, string what, out bool value)
    {
        if (TryBool(node, out value)) return true;
        Error(node, $"{what} must be true or false, got {Describe(node)}");
        return false;
    }

    public bool Color(YamlNode node, string what, out Rgba value)
    {
        // A node that is not a scalar leaves the value at White.
        value = Rgba.White;
        if (node is YamlScalarNode { Value: { } v } && Rgba.TryParse(v, out value)) return true;
        Error(node, $"{what} must be a colour \"#rrggbb\" or \"#rrggbbaa\", got {Describe(node)}");
        return false;
    }

    /// <summary>A list of <paramref name="min"/> to <paramref name="max"/> numbers.</summary>
    public float[]? Numbers(YamlNode node, string what, int min, int max)
    {
        if (TryNumbers(node, min, max, out var v)) return v;
        var shape = min == max ? $"a list of {min} numbers" : $"a list of {min} to {max} numbers";
        Error(node, $"{what} must be {shape}, got {Describe(node)}");
        return null;
    }

    public bool Vec2(YamlNode node, string what, out Vector2 value)
    {
        // Numbers has already reported any failure, so this only passes the result on.
        var n = Numbers(node, what + " ([x, y])", 2, 2);
        value = n is null ? default : new Vector2(n[0], n[1]);
        return n is not null;
    }

    public List<Vector2>? Points(YamlNode node, string what, int min)
    {
        if (node is YamlSequenceNode seq && seq.Children.Count >= min)
        {
            var list = new List<Vector2>();
            var ok = true;
            // Each malformed point is reported, not just the first, but a single one makes the
            // result null so that no shape is built with points missing.
            foreach (var p in seq)
            {
                if (TryNumbers(p, 2, 2, out var xy)) list.Add(new Vector2(xy[0], xy[1]));
                else { Error(p, $"{what}: a point must be [x, y], got {Describe(p)}"); ok = false; }
            }
            return ok ? list : null;
        }
        Error(node, $"{what} must be a list of at least {min} points [x, y], got {Describe(node)}");
        return null;
    }

    public static bool TryFloat(YamlNode node, out float value)
    {
        value = 0;
        if (node is not YamlScalarNode { Value: { } v }) return false;
        // Parsing accepts words such as NaN and Infinity, so IsFinite turns them away. The
        // invariant culture keeps the decimal point independent of the machine: 1.5 is read, while
        // 1,5 is refused.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d)) return false;
        value = (float)d;
        return true;
    }

    public static bool TryBool(YamlNode node, out bool value)
    {
        value = false;
        if (node is not YamlScalarNode { Value: { } v }) return false;
        if (v.Equals("true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        // The value is already false, so the result only tells whether the text was the word
        // false. Case is ignored, and words such as yes or 1 are not booleans.
        return v.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Both limits are inclusive, and the array is as long as the list, so a caller allowing 2 to 3
    /// numbers must check the length. On failure it gets an empty array, never a half-filled one,
    /// because the result is assigned only after the last item converts.
    /// </summary>
    public static bool TryNumbers(YamlNode node, int min, int max, out float[] values)
    {
        values = Array.Empty<float>();
        if (node is not YamlSequenceNode seq || seq.Children.Count < min || seq.Children.Count > max) return false;
        var v = new float[seq.Children.Count];
        for (var i = 0; i < v.Length; i++)
            if (!TryFloat(seq.Children[i], out v[i])) return false;
        values = v;
        return true;
    }
}
