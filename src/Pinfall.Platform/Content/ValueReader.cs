/*
 * Converts a YAML node to a FieldValue by testing the target type case by case, with Read as the
 * entry point and as its own recursion for list items. Names of sprites, sounds, prefabs and rigs
 * are looked up in the content library while reading, so a misspelt name is reported at its place
 * in the file. References to objects are only checked for form here and kept as a path in a
 * RefValue. A null result means the error is already reported, whereas a ConstValue holding null
 * is a valid empty value.
 */
using System.Globalization;
using System.Numerics;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Scenes;
using YamlDotNet.RepresentationModel;

namespace Pinfall.Platform.Content;

/// <summary>Turns the YAML value of a component field into a value of the field's type, or reports why it cannot.</summary>
internal sealed class ValueReader(YamlReader r, ContentLibrary lib)
{
    /// <summary>
    /// The owner and member serve more than the error text: ReadString uses them to decide whether
    /// a string is a sprite, a colour, a prefab or a rig. The refs scope matters only to ReadRef,
    /// but is passed down so that lists of references obey it too.
    /// </summary>
    public FieldValue? Read(YamlNode node, Type type, Type owner, string member, RefScope refs)
    {
        var what = $"{owner.Name}.{member}";
        var underlying = Nullable.GetUnderlyingType(type);
        // Unwrapping comes first so that int? accepts an empty value as null and otherwise follows
        // the int case; a plain int with an empty value is reported as "got nothing".
        if (underlying is not null)
        {
            if (YamlReader.IsNull(node)) return new ConstValue(null);
            type = underlying;
        }

        if (type == typeof(string)) return ReadString(node, what, owner, member);
        if (type == typeof(bool))
            return YamlReader.TryBool(node, out var b) ? new ConstValue(b) : Wrong(node, what, "true or false");
        // TryFloat only validates here. The text is parsed again as a double so that double and
        // decimal fields don't lose digits by passing through a float.
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
            return YamlReader.TryFloat(node, out var f) && node is YamlScalarNode { Value: { } text}
                ? new ConstValue(Convert.ChangeType(double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture), type, CultureInfo.InvariantCulture))
                : Wrong(node, what, "a number");
        // InRange must pass before Convert.ChangeType, which throws on overflow: 300 for a byte
        // field becomes a reported error instead. NumberStyles.Integer refuses a decimal point, so
        // 1.0 is not a whole number.
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint))
            return node is YamlScalarNode { Value: { } iv } && long.TryParse(iv, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) && InRange(l, type)
                ? new ConstValue(Convert.ChangeType(l, type, CultureInfo.InvariantCulture))
                : Wrong(node, what, "a whole number");
        if (type.IsEnum) return ReadEnum(node, type, what);
        if (type == typeof(Vector2))
            return YamlReader.TryNumbers(node, 2, 2, out var v2) ? new ConstValue(new Vector2(v2[0], v2[1])) : Wrong(node, what, "[x, y]");
        // Two numbers are enough, and z is then 0: [3, 4] gives (3, 4, 0).
        if (type == typeof(Vector3))
            return YamlReader.TryNumbers(node, 2, 3, out var v3)
                ? new ConstValue(new Vector3(v3[0], v3[1], v3.Length > 2 ? v3[2] : 0f))
                : Wrong(node, what, "[x, y] or [x, y, z]");
        if (type == typeof(AudioClip)) return ReadClip(node, what);
        if (type == typeof(SpriteRef))
        {
            if (YamlReader.IsNull(node)) return new ConstValue(default(SpriteRef));
            if (node is not YamlScalarNode { Value: { } sprite }) return Wrong(node, what, "a sprite name");
            return CheckSprite(node, what, sprite) ? new ConstValue(new SpriteRef(sprite)) : null;
        }
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return ReadRef(node, type, what, refs);
        // Lists are tested after the specific types, and an empty value gives an empty list rather
        // than null.
        if (ElementType(type, out var isArray) is { } element)
        {
            if (YamlReader.IsNull(node)) return new ListValue(element, isArray, Array.Empty<FieldValue>());
            if (node is not YamlSequenceNode seq) return Wrong(node, what, $"a list of {element.Name}");
            var items = new List<FieldValue>();
            var ok = true;
            foreach (var item in seq)
            {
                // Items are read under the list's own member name, so each string in a field
                // ending in Colors is checked as a colour. The loop goes on after a bad item to
                // report the others as well, but one failure discards the whole list.
                var made = Read(item, element, owner, member, refs);
                if (made is null) ok = false;
                else items.Add(made);
            }
            return ok ? new ListValue(element, isArray, items) : null;
        }
        r.Error(node, $"{what}: a field of type {type.Name} cannot be set from content");
        return null;
    }

    /// <summary>Sprite fields are strings named Sprite, sprite or ending in Sprite.</summary>
    public static bool IsSpriteMember(string member) =>
        member is "Sprite" or "sprite" || member.EndsWith("Sprite", StringComparison.Ordinal);

    /// <summary>
    /// Colour fields are strings named Color, color or ending in Color, and a camera's Background; a list of strings
    /// named ending in Colors holds colours too (each item is checked).
    /// </summary>
    public static bool IsColorMember(string member) =>
        member is "Color" or "color" or "Background" || member.EndsWith("Color", StringComparison.Ordinal)
        || member.EndsWith("Colors", StringComparison.Ordinal);

    /// <summary>
    /// The member name picks the extra checks, and a text that passes them is kept as written. An
    /// empty value returns before any lookup. A quoted "" is not an empty value and gets further,
    /// which is why the sprite and rig checks test the length.
    /// </summary>
    private FieldValue? ReadString(YamlNode node, string what, Type owner, string member)
    {
        // An empty value is "", never null: scripts read text fields without null checks.
        if (YamlReader.IsNull(node)) return new ConstValue("");
        if (node is not YamlScalarNode { Value: { } text }) return Wrong(node, what, "a text");
        if (IsSpriteMember(member) && text.Length > 0 && !CheckSprite(node, what, text)) return null;
        if (IsColorMember(member) && !Rgba.TryParse(text, out _))
        {
            r.Error(node, $"{what} expects a colour \"#rrggbb\" or \"#rrggbbaa\", got \"{text}\"");
            return null;
        }
        if (owner == typeof(Rendering.Remnant) && member == nameof(Rendering.Remnant.Prefab) && !lib.HasPrefab(text))
        {
            r.Error(node, $"{what}: unknown prefab '{text}' (no prefabs/{text}.yaml)");
            return null;
        }
        if (owner == typeof(SkeletonAnimation) && member == nameof(SkeletonAnimation.Rig) && text.Length > 0 && lib.FindRig(text) is null)
        {
            r.Error(node, $"{what}: unknown rig '{text}' (no rigs/{text}.yaml)");
            return null;
        }
        return new ConstValue(text);
    }

    /// <summary>
    /// Comparing with the declared names, case included, keeps out forms that Enum.Parse would
    /// accept by itself, such as the number "2" or a comma-separated list.
    /// </summary>
    private FieldValue? ReadEnum(YamlNode node, Type type, string what)
    {
        var names = Enum.GetNames(type);
        if (node is YamlScalarNode { Value: { } v } && names.Contains(v, StringComparer.Ordinal)) return new ConstValue(Enum.Parse(type, v));
        return Wrong(node, what, "one of " + string.Join(", ", names));
    }

    /// <summary>
    /// The field receives the clip itself, not its name, so the sound is checked with HasSound
    /// before Clip is called. An empty value means no clip.
    /// </summary>
    private FieldValue? ReadClip(YamlNode node, string what)
    {
        if (YamlReader.IsNull(node)) return new ConstValue(null);
        if (node is not YamlScalarNode { Value: { } name }) return Wrong(node, what, "a sound name");
        if (!lib.HasSound(name))
        {
            r.Error(node, $"{what}: unknown sound '{name}' (not in sounds.yaml)");
            return null;
        }
        return new ConstValue(lib.Clip(name));
    }

    private bool CheckSprite(YamlNode node, string what, string name)
    {
        if (lib.HasSprite(name)) return true;
        r.Error(node, $"{what}: unknown sprite '{name}' (not in the sprite sheet)");
        return false;
    }

    /// <summary>
    /// The mapping must hold exactly one entry, with the key ref and a path that is not empty. A
    /// path is relative when it is "." or starts with "./"; scene scope refuses relative paths and
    /// prefab scope refuses the others.
    /// </summary>
    private FieldValue? ReadRef(YamlNode node, Type type, string what, RefScope refs)
    {
        if (YamlReader.IsNull(node)) return new ConstValue(null);
        if (node is not YamlMappingNode { Children.Count: 1 } map
            || map.Children.First() is not (YamlScalarNode { Value: "ref" }, var pathNode)
            || pathNode is not YamlScalarNode { Value: { Length: > 0 } path })
            return Wrong(node, what, "{ ref: \"Root/Child\" }");
        var relative = path == "." || path.StartsWith("./", StringComparison.Ordinal);
        if (relative && refs == RefScope.Scene)
        {
            r.Error(pathNode, $"{what}: '{path}' starts with ./ but is not inside a prefab");
            return null;
        }
        if (!relative && refs == RefScope.Prefab)
        {
            r.Error(pathNode, $"{what}: a reference inside a prefab starts with ./ (the prefab's root), got '{path}'");
            return null;
        }
        // The prefix is dropped because the relative flag carries that fact: "./Arm/Hand" becomes
        // "Arm/Hand", and "." becomes an empty path, meaning the prefab's root. Slashes at either
        // end are trimmed.
        var rest = relative ? (path == "." ? "" : path[2..]) : path;
        return new RefValue(rest.Trim('/'), relative, type, r.At(pathNode));
    }

    /// <summary>
    /// Returns null typed as FieldValue so that callers can report and return in one expression.
    /// </summary>
    private FieldValue? Wrong(YamlNode node, string what, string expected)
    {
        r.Error(node, $"{what} expects {expected}, got {YamlReader.Describe(node)}");
        return null;
    }

    private static bool InRange(long v, Type t) =>
        t == typeof(long) || (t == typeof(int) && v is >= int.MinValue and <= int.MaxValue)
        || (t == typeof(short) && v is >= short.MinValue and <= short.MaxValue)
        || (t == typeof(byte) && v is >= 0 and <= 255) || (t == typeof(uint) && v is >= 0 and <= uint.MaxValue);

    /// <summary>
    /// Returns the item type, or null if the type is not a supported list. Besides one-dimensional
    /// arrays and List, it accepts an interface that a List of the same item type implements, such
    /// as IReadOnlyList or IEnumerable; a Dictionary or HashSet gives null.
    /// </summary>
    private static Type? ElementType(Type type, out bool isArray)
    {
        isArray = type.IsArray;
        if (isArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (!type.IsGenericType) return null;
        var def = type.GetGenericTypeDefinition();
        var arg = type.GetGenericArguments()[0];
        if (def == typeof(List<>) || (type.IsInterface && type.IsAssignableFrom(typeof(List<>).MakeGenericType(arg)))) return arg;
        return null;
    }
}
