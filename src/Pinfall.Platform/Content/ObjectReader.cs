/*
 * Turns the YAML tree of a scene or prefab into ObjectDef trees. ReadScene and ReadPrefab both go
 * through ReadObject, which calls itself for children and hands components, repeats and overrides
 * to their own readers. Component fields and prefab overrides meet again in ReadFields, which
 * matches names to members of the resolved type and has the value reader convert them. A RefScope
 * travels down the recursion, so a value knows which kinds of reference it may hold. Problems go
 * to the YamlReader's error list, and the bad part is left out of the result.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Pinfall.Platform.Content;

/// <summary>
/// Reads the object entries of one scene or prefab file into checked definitions, reporting every problem it meets
/// and carrying on with the rest, so one pass finds all errors of the file.
/// </summary>
internal sealed class ObjectReader(YamlReader r, ContentLibrary lib)
{
    private static readonly string[] SceneKeys = ["objects"];
    private static readonly string[] ObjectKeys = ["name", "tag", "active", "position", "rotation", "scale", "components", "children", "prefab", "fields", "repeat"];
    private static readonly string[] RepeatKeys = ["count", "columns", "step"];

    private readonly ValueReader _values = new(r, lib);

    public List<ObjectDef> ReadScene(YamlNode? root)
    {
        var list = new List<ObjectDef>();
        // An empty scene file is valid and gives no objects, whereas ReadPrefab reports an empty
        // file as an error.
        if (root is null || YamlReader.IsNull(root)) return list;
        if (r.Map(root, "a scene") is not { } map) return list;
        foreach (var (_, _, objects) in r.Entries(map, "scene", SceneKeys))
        {
            if (YamlReader.IsNull(objects) || r.Seq(objects, "objects") is not { } seq) continue;
            foreach (var item in seq)
                if (ReadObject(item, RefScope.Scene) is { } o) list.Add(o);
        }
        return list;
    }

    public ObjectDef? ReadPrefab(YamlNode? root, string name)
    {
        if (root is null || YamlReader.IsNull(root))
        {
            // An empty file may have no node to take a position from, so the error points at the
            // file's first line and column.
            r.Errors.Add(r.File, 1, 1, $"prefab '{name}' is empty");
            return null;
        }
        var def = ReadObject(root, RefScope.Prefab);
        if (def is null) return null;
        if (def.Repeat is not null) r.Error(root, $"prefab '{name}': a prefab file holds one object; repeat it where it is used");
        // Cleared after the error, so the definition can still be used as a single object.
        def.Repeat = null;
        // The name falls back from the entry's own to that of the prefab it is based on, then to
        // the name passed in, so a prefab's BuiltName doesn't end up as "Object".
        def.Name ??= def.Prefab?.Name ?? name;
        return def;
    }

    private ObjectDef? ReadObject(YamlNode node, RefScope scope)
    {
        if (r.Map(node, "an object") is not { } map) return null;
        var def = new ObjectDef(r.At(node));

        // The prefab comes first: what the entry gives is checked against it.
        if (map.Children.FirstOrDefault(kv => kv.Key is YamlScalarNode { Value: "prefab" }).Value is { } prefabNode
            && r.Text(prefabNode, "prefab") is { } prefabName)
        {
            // Stays null when the prefab cannot be found; the entry is still read, so its other
            // mistakes are reported too.
            def.Prefab = lib.PrefabFor(prefabName, r.At(prefabNode), r.Errors);
            // Children of this entry are read with the changed scope as well, so they may use ./
            // paths. Inside a prefab file the scope stays Prefab, even where one prefab uses
            // another, because scene paths mean nothing there.
            if (scope == RefScope.Scene) scope = RefScope.Instance;
        }
        // Goes by the key being written, not by def.Prefab, so an entry with an unknown prefab
        // isn't also told that it has no prefab.
        var isInstance = map.Children.Keys.Any(k => k is YamlScalarNode { Value: "prefab" });
        YamlNode? overrides = null;

        foreach (var (key, keyNode, v) in r.Entries(map, "object", ObjectKeys))
        {
            switch (key)
            {
                case "name": def.Name = r.Text(v, "name"); break;
                case "tag": def.Tag = r.Text(v, "tag"); break;
                // A value that fails to read leaves the property null, which means "not given",
                // just as if the key were absent.
                case "active": if (r.Bool(v, "active", out var a)) def.Active = a; break;
                case "position": if (Vec3(v, "position", 0f) is { } p) def.Position = p; break;
                case "rotation": if (r.Float(v, "rotation (degrees)", out var rot)) def.Rotation = rot; break;
                // The missing z of a scale is 1, not 0 as for a position: [2, 3] becomes (2, 3,
                // 1), which leaves depth unscaled.
                case "scale": if (Vec3(v, "scale", 1f) is { } s) def.Scale = s; break;
                case "components": ReadComponents(v, def, scope); break;
                case "children":
                    if (YamlReader.IsNull(v) || r.Seq(v, "children") is not { } kids) break;
                    foreach (var k in kids)
                        if (ReadObject(k, scope) is { } child) def.Children.Add(child);
                    break;
                case "fields":
                    if (!isInstance) r.Error(keyNode, "'fields' overrides a prefab's components: this object has no prefab");
                    else if (def.Prefab is not null) overrides = v; // an unknown prefab is reported once
                    break;
                case "repeat": def.Repeat = ReadRepeat(v); break;
            }
        }
        // Read last: a child path may name a child this entry adds as well as the prefab's own.
        if (overrides is not null) ReadOverrides(overrides, def, scope);
        return def;
    }

    private void ReadComponents(YamlNode node, ObjectDef def, RefScope scope)
    {
        if (YamlReader.IsNull(node) || r.Seq(node, "components") is not { } seq) return;
        foreach (var item in seq)
        {
            if (r.Map(item, "a component") is not { } map) continue;
            // The type is looked up ahead of the other keys, wherever it stands in the entry,
            // because fields can only be checked against a known type.
            var typeNode = map.Children.FirstOrDefault(kv => kv.Key is YamlScalarNode { Value: "type" }).Value;
            if (typeNode is null)
            {
                r.Error(item, "a component needs 'type' (its class name)");
                continue;
            }
            if (r.Text(typeNode, "component type") is not { } typeName) continue;
            var type = lib.Types.Resolve(typeName, out var problem);
            if (type is null)
            {
                r.Error(typeNode, problem);
                continue;
            }
            var comp = new ComponentDef(type, r.At(typeNode));
            ReadFields(map, comp, scope, skipType: true);
            def.Components.Add(comp);
        }
    }

    /// <summary>
    /// Reads <c>fields</c>: each key is a component type of the instance's root ("Movepin"), or a path of child names
    /// and then the type ("Bar/BoxCollider"), overriding the first component of that type on that object.
    /// </summary>
    private void ReadOverrides(YamlNode node, ObjectDef def, RefScope scope)
    {
        if (r.Map(node, "fields") is not { } map) return;
        // Prefab is set here: ReadObject keeps the overrides node only when the prefab was found.
        var prefabName = def.Prefab!.BuiltName;
        foreach (var (key, keyNode, body) in r.Entries(map, "fields"))
        {
            // The last slash parts the child path from the type: "Bar/Tip/BoxCollider" gives the
            // path "Bar/Tip", the type "BoxCollider" and the parts Bar and Tip. With no slash, cut
            // is -1, the whole key is the type and the target is the instance itself.
            var cut = key.LastIndexOf('/');
            var childPath = cut < 0 ? "" : key[..cut];
            var typeName = key[(cut + 1)..];
            var parts = childPath.Split('/');
            // Refuses empty pieces, as in "/BoxCollider", "Bar//BoxCollider" or "Bar/". A key
            // without a slash has one empty part too, hence the test on cut.
            if (cut >= 0 && (typeName.Length == 0 || parts.Any(p => p.Length == 0)))
            {
                r.Error(keyNode, $"'{key}' is not a component to override: write a type (\"Movepin\") or child names and then a type (\"Bar/BoxCollider\")");
                continue;
            }
            var type = lib.Types.Resolve(typeName, out var problem);
            if (type is null)
            {
                r.Error(keyNode, problem);
                continue;
            }
            var target = cut < 0 ? def : def.FindChild(parts);
            if (target is null)
            {
                r.Error(keyNode, $"prefab '{prefabName}' has no child '{childPath}' to override{ChildHint(def, parts)}");
                continue;
            }
            // The check accepts a component of a derived type, and looks through the layers of the
            // target, including components this entry adds itself.
            if (!target.HasRootComponent(type))
            {
                r.Error(keyNode, cut < 0
                    ? $"prefab '{prefabName}' has no {typeName} on its root to override"
                    : $"prefab '{prefabName}': child '{childPath}' has no {typeName} to override");
                continue;
            }
            // A key with nothing under it overrides nothing and is no error, but its path and type
            // have been checked by now.
            if (YamlReader.IsNull(body) || r.Map(body, $"fields of {typeName}") is not { } fields) continue;
            var ov = new ComponentDef(type, r.At(keyNode), childPath);
            ReadFields(fields, ov, scope, skipType: false);
            def.Overrides.Add(ov);
        }
    }

    /// <summary>The names there are at the level where a child path goes wrong, so a typo is quick to mend.</summary>
    private static string ChildHint(ObjectDef def, string[] parts)
    {
        var at = def;
        foreach (var p in parts)
        {
            // Follows the path one name at a time and stops at the first that fails: for "Bar/Tpi"
            // with a child Bar, it stops at Bar and lists Bar's children.
            var next = at.FindChild([p]);
            if (next is null) break;
            at = next;
        }
        var names = at.Layers().SelectMany(l => l.Children).Select(c => c.BuiltName).Distinct().ToList();
        var where = ReferenceEquals(at, def) ? "its root" : $"'{at.BuiltName}'";
        return names.Count == 0 ? $" ({where} has no children)" : $" ({where} has: {string.Join(", ", names)})";
    }

    private void ReadFields(YamlMappingNode map, ComponentDef comp, RefScope scope, bool skipType)
    {
        foreach (var (name, keyNode, value) in r.Entries(map, comp.Type.Name))
        {
            // In a component entry "type" sits among the fields and was used already; in an
            // override the type is in the key, so a "type" there is looked up as a member.
            if (skipType && name == "type") continue;
            var member = ComponentTypes.Member(comp.Type, name);
            if (member is null)
            {
                var near = ComponentTypes.NearMember(comp.Type, name);
                r.Error(keyNode, near is null
                    ? $"unknown field '{name}' on {comp.Type.Name}"
                    : $"unknown field '{name}' on {comp.Type.Name} (did you mean '{near}'?)");
                continue;
            }
            var made = _values.Read(value, ComponentTypes.MemberType(member), comp.Type, name, scope);
            // A value that gives null adds no assignment, and reading goes on with the next field.
            if (made is not null) comp.Assignments.Add(new Assignment(member, made, r.At(value)));
        }
    }

    private RepeatDef? ReadRepeat(YamlNode node)
    {
        if (r.Map(node, "repeat") is not { } map) return null;
        // Zero stands for "not given", which is unambiguous because written values below 1 are
        // refused.
        int count = 0, columns = 0;
        var step = Vector2.One;
        var ok = true;
        foreach (var (key, _, v) in r.Entries(map, "repeat", RepeatKeys))
        {
            // A failure only clears ok, so the remaining keys are still checked before the repeat
            // is dropped as a whole.
            if (key == "step") ok &= r.Vec2(v, "repeat step", out step);
            else if (!r.Int(v, $"repeat {key}", out var n)) ok = false;
            else if (n < 1) { r.Error(v, $"repeat {key} must be at least 1"); ok = false; }
            else if (key == "count") count = n;
            else columns = n;
        }
        if (!ok) return null;
        if (count == 0)
        {
            r.Error(node, "repeat needs a count");
            return null;
        }
        // Without columns the copies form a single row. A count of 5 with 2 columns gives rows of
        // 2, 2 and 1, the last copy standing two steps up in the first column.
        return new RepeatDef(count, columns == 0 ? count : columns, step);
    }

    private Vector3? Vec3(YamlNode node, string what, float defaultZ)
    {
        var n = r.Numbers(node, $"{what} ([x, y] or [x, y, z])", 2, 3);
        return n is null ? null : new Vector3(n[0], n[1], n.Length > 2 ? n[2] : defaultZ);
    }
}
