/*
 * Walks the objects a SceneBuilder has built and adds an error for each skin or clip name that a
 * rig lacks. Run flattens the tree into one list, then checks the names content gave each
 * animation and the clips each component declares through RequiresClipsAttribute. RunPressAreas is
 * a separate pass that reports overlapping press areas. Source positions come from the builder's
 * own maps, so the tree must be built first.
 */
using System.Collections;
using System.Reflection;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Content;

/// <summary>Checks that need the built tree: animation names against their rigs, and the clips scripts declare they play.</summary>
internal static class ContentChecks
{
    public static void Run(SceneBuilder b, ErrorList errors)
    {
        // The list is filled before the checks start, because a declaration by tag searches the
        // objects of the whole tree.
        var all = new List<SceneObject>();
        foreach (var root in b.Roots) Walk(root, all);
        foreach (var o in all)
            foreach (var c in o.Components)
            {
                if (c is SkeletonAnimation anim) CheckNames(b, anim, errors);
                foreach (var need in c.GetType().GetCustomAttributes<RequiresClipsAttribute>(inherit: true))
                    CheckRequired(b, c, need, all, errors);
            }
    }

    /// <summary>Reports pins whose press areas overlap, at the second of the two (checking only: see <see cref="PressAreas"/>).</summary>
    public static void RunPressAreas(SceneBuilder b, ErrorList into)
    {
        var all = new List<SceneObject>();
        foreach (var root in b.Roots) Walk(root, all);
        foreach (var (first, second) in PressAreas.Overlaps(all))
            into.Add(b.ObjectLocs.TryGetValue(second, out var at) ? at : default,
                $"press areas of '{PathOf(second)}' and '{PathOf(first)}' overlap: a press there may take the wrong one");
    }

    private static void CheckNames(SceneBuilder b, SkeletonAnimation anim, ErrorList errors)
    {
        // The names are read from what content assigned, not from the component: its setters
        // refuse a name the rig lacks, so its state would not show the mistake.
        if (!b.Assigned.TryGetValue(anim, out var fields) || anim.Definition is not { } rig) return;
        if (fields.TryGetValue(nameof(SkeletonAnimation.Skin), out var skin) && skin.Value is string s && !rig.HasSkin(s))
            errors.Add(skin.Loc, $"SkeletonAnimation.Skin: rig '{rig.Name}' has no skin '{s}'");
        // An empty clip name is skipped because it empties track 0 instead of naming a clip.
        if (fields.TryGetValue(nameof(SkeletonAnimation.CurrentClip), out var clip) && clip.Value is string { Length: > 0 } n && !rig.HasClip(n))
            errors.Add(clip.Loc, $"SkeletonAnimation.CurrentClip: rig '{rig.Name}' has no clip '{n}'");
    }

    /// <summary>
    /// Picks the actors from the declared field, else by tag, else the script's own object, and
    /// reports errors at the script's position.
    /// </summary>
    private static void CheckRequired(SceneBuilder b, Component script, RequiresClipsAttribute need, List<SceneObject> all, ErrorList errors)
    {
        var at = b.ComponentLocs.TryGetValue(script, out var l) ? l : default;
        var who = script.GetType().Name;
        var actors = new List<(SceneObject? Obj, SkeletonAnimation? Anim)>();
        if (need.Field is { } field)
        {
            var member = (MemberInfo?)script.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                         ?? script.GetType().GetProperty(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (member is null)
            {
                errors.Add(at, $"{who} declares clips for its field '{field}', which it does not have");
                return;
            }
            Collect(ComponentTypes.Get(script, member), actors);
        }
        else if (need.Tag is { } tag)
        {
            // A tag that no object carries gives no actors, and so no error.
            foreach (var o in all)
                if (o.Tag == tag) actors.Add((o, AnimationOf(o)));
        }
        else actors.Add((script.Object, AnimationOf(script.Object)));

        foreach (var (obj, anim) in actors)
        {
            var path = obj is null ? "?" : PathOf(obj);
            if (anim is null)
            {
                errors.Add(at, $"{who} plays clips on '{path}', which has no SkeletonAnimation");
                continue;
            }
            if (anim.Definition is not { } rig) continue; // a missing rig is reported where it is named
            // Each actor is checked for each clip: two actors that both lack one clip give two
            // errors.
            foreach (var clip in need.Clips)
                if (!rig.HasClip(clip))
                    errors.Add(at, $"{who} plays clip '{clip}' on '{path}', but rig '{rig.Name}' has no such clip");
        }
    }

    /// <summary>
    /// Null adds nothing, so an unset field passes. SkeletonAnimation stands before Component so
    /// that the very animation referred to is checked, not the first one found on its object. Lists
    /// are searched item by item, nested ones too; other values are ignored.
    /// </summary>
    private static void Collect(object? value, List<(SceneObject?, SkeletonAnimation?)> into)
    {
        switch (value)
        {
            case null: return;
            case SkeletonAnimation a: into.Add((a.Object, a)); return;
            case SceneObject o: into.Add((o, AnimationOf(o))); return;
            case Transform t: into.Add((t.Object, AnimationOf(t.Object))); return;
            case Component c: into.Add((c.Object, AnimationOf(c.Object))); return;
            case IEnumerable list:
                foreach (var item in list) Collect(item, into);
                return;
        }
    }

    /// <summary>
    /// An animation on the object itself wins over those of its children, and hidden children
    /// count.
    /// </summary>
    private static SkeletonAnimation? AnimationOf(SceneObject o) =>
        o.GetComponent<SkeletonAnimation>() ?? o.GetComponentsInChildren<SkeletonAnimation>(includeHidden: true).FirstOrDefault();

    internal static string PathOf(SceneObject o)
    {
        // The walk goes upwards, so each name is put in front: C under B under A gives "A/B/C".
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Insert(0, t.Object.Name);
        return string.Join('/', names);
    }

    /// <summary>
    /// Adds a parent before its children and finishes one child's branch before the next.
    /// </summary>
    private static void Walk(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.Children) Walk(c.Object, into);
    }
}
