namespace Pinfall.Platform.Animation;

/// <summary>
/// A skeletal rig from content/rigs/&lt;name&gt;.yaml: bones in drawing order (a parent before its children), skins
/// and clips. The skin "default" always exists, whether or not the file lists it.
/// </summary>
public sealed class RigDef
{
    private readonly Dictionary<string, int> _boneIndex;

    public RigDef(string name, IReadOnlyList<BoneDef> bones, IReadOnlyDictionary<string, SkinDef> skins, IReadOnlyDictionary<string, ClipDef> clips)
    {
        Name = name;
        Bones = bones;
        Skins = skins;
        Clips = clips;
        _boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var b in bones) _boneIndex.TryAdd(b.Name, b.Index);
    }

    public string Name { get; }
    public IReadOnlyList<BoneDef> Bones { get; }
    public IReadOnlyDictionary<string, SkinDef> Skins { get; }
    public IReadOnlyDictionary<string, ClipDef> Clips { get; }

    public bool HasClip(string name) => Clips.ContainsKey(name);

    public bool HasSkin(string name) => name == SkeletonAnimation.DefaultSkin || Skins.ContainsKey(name);

    public SkinDef Skin(string name) =>
        Skins.TryGetValue(name, out var s) ? s : SkinDef.Default;

    public int BoneIndex(string name) => _boneIndex.TryGetValue(name, out var i) ? i : -1;

    public override string ToString() => Name;
}
