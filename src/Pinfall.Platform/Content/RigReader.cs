/*
 * Turns the YAML tree of one rig into a RigDef, reporting problems through the YamlReader. Read
 * walks the top-level keys, passes bones and skins to their readers as they turn up and holds
 * clips back; those readers fill collections that Read owns. Timelines refer to bones, and bones
 * to their parents, by index into one list, so the order of that list is part of the result. A
 * faulty bone, clip or key is left out and reading goes on, so a returned rig may be partial and
 * the collected errors tell whether it is complete.
 */
using System.Numerics;
using Pinfall.Platform.Animation;
using YamlDotNet.RepresentationModel;

namespace Pinfall.Platform.Content;

/// <summary>Reads one rig file: bones (a parent listed before its children), skins and clips.</summary>
internal static class RigReader
{
    private static readonly string[] FileKeys = ["bones", "skins", "clips"];
    private static readonly string[] BoneKeys = ["name", "parent", "position", "rotation", "scale", "shapes"];
    private static readonly string[] ClipKeys = ["length", "keys"];
    private static readonly string[] KeyKeys = ["t", "pos", "rot", "scale"];

    /// <summary>
    /// Returns null just for a missing, empty or non-map root. A rig without a usable bone is
    /// reported yet still returned, so a non-null result is no proof of success.
    /// </summary>
    public static RigDef? Read(YamlReader r, string name, YamlNode? root)
    {
        if (root is null || YamlReader.IsNull(root))
        {
            r.Errors.Add(r.File, 1, 1, $"rig '{name}' is empty: it needs bones");
            return null;
        }
        if (r.Map(root, $"rig '{name}'") is not { } top) return null;
        var bones = new List<BoneDef>();
        var skins = new Dictionary<string, SkinDef>(StringComparer.Ordinal);
        var clips = new Dictionary<string, ClipDef>(StringComparer.Ordinal);
        YamlNode? clipsNode = null;
        // The last branch takes whatever is neither bones nor skins, so a key added to FileKeys
        // needs a branch of its own.
        foreach (var (key, _, value) in r.Entries(top, $"rig '{name}'", FileKeys))
        {
            if (key == "bones") ReadBones(r, value, bones);
            else if (key == "skins") ReadSkins(r, value, skins);
            else clipsNode = value;
        }
        if (bones.Count == 0) r.Error(root, $"rig '{name}' needs at least one bone");
        // Clips name bones, so they are read once every bone is known.
        if (clipsNode is not null) ReadClips(r, clipsNode, bones, clips);
        return new RigDef(name, bones, skins, clips);
    }

    /// <summary>
    /// Checks each bone against those already accepted, in file order. A bone therefore cannot be
    /// its own parent, and parent cycles cannot arise. When a bone is dropped for a bad parent, its
    /// children fail the same lookup and get errors of their own.
    /// </summary>
    private static void ReadBones(YamlReader r, YamlNode node, List<BoneDef> bones)
    {
        if (r.Seq(node, "bones") is not { } seq) return;
        foreach (var item in seq)
        {
            if (r.Map(item, "a bone") is not { } map) continue;
            string? boneName = null, parent = "";
            YamlNode? parentNode = null;
            // An omitted position, rotation or scale keeps these neutral values; scale starts at
            // one because zero would collapse the bone.
            Vector2 pos = default, scale = Vector2.One;
            float rot = 0f;
            var shapes = new List<ShapeDef>();
            foreach (var (key, _, v) in r.Entries(map, "bone", BoneKeys))
            {
                switch (key)
                {
                    case "name": boneName = r.Text(v, "bone name"); break;
                    // An explicit null parent means the same as leaving the key out: a root bone.
                    // The node is kept so that a failed lookup can be reported at the parent's own
                    // place.
                    case "parent": parent = YamlReader.IsNull(v) ? "" : r.Text(v, "bone parent"); parentNode = v; break;
                    case "position": r.Vec2(v, "bone position", out pos); break;
                    case "rotation": r.Float(v, "bone rotation", out rot); break;
                    case "scale": r.Vec2(v, "bone scale", out scale); break;
                    default: shapes = ShapeReader.ReadList(r, v, $"bone '{boneName}'"); break;
                }
            }
            if (boneName is null)
            {
                r.Error(item, "a bone needs a name");
                continue;
            }
            if (bones.Any(b => b.Name == boneName))
            {
                r.Error(item, $"bone '{boneName}' is listed twice");
                continue;
            }
            // -1 marks a root bone; a rig may have several.
            var parentIndex = -1;
            if (!string.IsNullOrEmpty(parent))
            {
                parentIndex = bones.FindIndex(b => b.Name == parent);
                if (parentIndex < 0)
                {
                    r.Error(parentNode ?? item, $"bone '{boneName}': parent '{parent}' is not a bone listed before it");
                    continue;
                }
            }
            // Index is read before the Add, so it equals the bone's place in the list, and
            // ParentIndex is always below it. A chain of root, arm and hand gets the
            // Index/ParentIndex pairs 0/-1, 1/0 and 2/1.
            bones.Add(new BoneDef
            {
                Name = boneName, Index = bones.Count, Parent = parent ?? "", ParentIndex = parentIndex,
                Position = pos, Rotation = rot, Scale = scale, Shapes = shapes,
            });
        }
    }

    /// <summary>
    /// A null body still defines a skin, one that replaces nothing. An entry with an unreadable
    /// colour is left out while the rest of the skin is kept.
    /// </summary>
    private static void ReadSkins(YamlReader r, YamlNode node, Dictionary<string, SkinDef> skins)
    {
        if (r.Map(node, "skins") is not { } map) return;
        foreach (var (skinName, _, body) in r.Entries(map, "skins"))
        {
            var replacements = new Dictionary<Rgba, Rgba>();
            Rgba? all = null;
            if (!YamlReader.IsNull(body) && r.Map(body, $"skin '{skinName}'") is { } pairs)
                foreach (var (from, fromNode, to) in r.Entries(pairs, $"skin '{skinName}'"))
                {
                    if (!r.Color(to, $"skin '{skinName}': replacement", out var c)) continue;
                    if (from == "*") all = c;
                    else if (Rgba.TryParse(from, out var f)) replacements[f] = c;
                    else r.Error(fromNode, $"skin '{skinName}': '{from}' is neither a colour nor \"*\"");
                }
            skins[skinName] = new SkinDef { Name = skinName, Replacements = replacements, All = all };
        }
    }

    private static void ReadClips(YamlReader r, YamlNode node, List<BoneDef> bones, Dictionary<string, ClipDef> clips)
    {
        if (r.Map(node, "clips") is not { } map) return;
        foreach (var (clipName, _, body) in r.Entries(map, "clips"))
        {
            var what = $"clip \"{clipName}\"";
            if (r.Map(body, what) is not { } clip) continue;
            float? length = null;
            // Length and keys may be written in either order, and key times are checked against
            // the length, so the keys wait until the loop is over.
            YamlNode? keysNode = null;
            foreach (var (key, _, v) in r.Entries(clip, what, ClipKeys))
            {
                if (key == "keys") keysNode = v;
                else if (r.Float(v, $"{what}: length", out var l))
                {
                    if (l > 0f) length = l;
                    else r.Error(v, $"{what}: length must be above 0");
                }
            }
            if (length is null)
            {
                // A length that is present but unusable was dealt with in the loop; this message
                // is for a key that is absent. Either way the clip is dropped and its keys go
                // unread.
                if (!clip.Children.Keys.Any(k => k is YamlScalarNode { Value: "length" })) r.Error(body, $"{what} needs a length");
                continue;
            }
            var timelines = new List<BoneTimeline>();
            // Keys are optional: without them the clip is stored with an empty list of timelines.
            if (keysNode is not null && !YamlReader.IsNull(keysNode) && r.Map(keysNode, $"{what}: keys") is { } perBone)
                foreach (var (boneName, boneNode, list) in r.Entries(perBone, $"{what}: keys"))
                {
                    var index = bones.FindIndex(b => b.Name == boneName);
                    if (index < 0)
                    {
                        r.Error(boneNode, $"{what}: unknown bone '{boneName}'");
                        continue;
                    }
                    if (ReadTimeline(r, $"{what}, bone '{boneName}'", list, length.Value, index, boneName) is { } line) timelines.Add(line);
                }
            clips[clipName] = new ClipDef { Name = clipName, Length = length.Value, Timelines = timelines };
        }
    }

    /// <summary>
    /// Splits the written keys into three separate channels. A key with t 0.5, pos and rot adds a
    /// keyframe at 0.5 to the positions and to the rotations but none to the scales, so the
    /// channels can differ in length while each stays in time order.
    /// </summary>
    private static BoneTimeline? ReadTimeline(YamlReader r, string what, YamlNode node, float length, int index, string bone)
    {
        if (r.Seq(node, what) is not { } seq) return null;
        var pos = new List<Keyframe<Vector2>>();
        var rot = new List<Keyframe<float>>();
        var scale = new List<Keyframe<Vector2>>();
        var last = float.NegativeInfinity;
        foreach (var item in seq)
        {
            if (r.Map(item, $"{what}: a key") is not { } key) continue;
            // Nullable, so that a value of zero can be told from one that was not written.
            float? t = null;
            Vector2? p = null, s = null;
            float? rz = null;
            foreach (var (k, _, v) in r.Entries(key, $"{what}: key", KeyKeys))
            {
                switch (k)
                {
                    case "t": if (r.Float(v, $"{what}: t", out var tv)) t = tv; break;
                    case "pos": if (r.Vec2(v, $"{what}: pos", out var pv)) p = pv; break;
                    case "rot": if (r.Float(v, $"{what}: rot", out var rv)) rz = rv; break;
                    default: if (r.Vec2(v, $"{what}: scale", out var sv)) s = sv; break;
                }
            }
            if (t is not { } time)
            {
                if (!key.Children.Keys.Any(k => k is YamlScalarNode { Value: "t" })) r.Error(item, $"{what}: a key needs its time t");
                continue;
            }
            // The small tolerance lets a rounded end time through: in a clip of length 1, a key at
            // 1.00005 passes and one at 1.001 does not. The time is stored as written, so it can
            // lie slightly past the length.
            if (time < 0f || time > length + 1e-4f) { r.Error(item, $"{what}: t {time} is outside the clip (0 to {length})"); continue; }
            // Equal times pass: 0.2 after 0.2 is kept, 0.1 after 0.2 is rejected.
            if (time < last) { r.Error(item, $"{what}: keys must be in time order ({time} after {last})"); continue; }
            // Moves for accepted times only, so a rejected key does not affect the check of the
            // next one.
            last = time;
            if (p is { } pp) pos.Add(new(time, pp));
            if (rz is { } rr) rot.Add(new(time, rr));
            if (s is { } ss) scale.Add(new(time, ss));
        }
        return new BoneTimeline { BoneIndex = index, Bone = bone, Positions = pos, Rotations = rot, Scales = scale };
    }
}
