using System.Numerics;
using System.Reflection;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;
using YamlDotNet.RepresentationModel;
using Preparsed = (string Name, YamlDotNet.RepresentationModel.YamlNode? Root, Pinfall.Platform.Content.ErrorList Errors);

namespace Pinfall.Platform.Content;

/// <summary>
/// The game's content, read from a content folder and checked before anything runs: the scene lists of
/// build.yaml, settings, the sprite sheet, sounds, rigs, prefabs and the scenes of the running series. Scenes and
/// prefabs are built on demand from their checked definitions; building fills fields but creates nothing (the
/// runtime creates the tree afterwards).
/// </summary>
public sealed class ContentLibrary : IContentProvider, ISpriteCatalog, IRigProvider
{
    private const string BuildFile = "build.yaml";

    private readonly Dictionary<string, IReadOnlyList<string>> _series = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Loc> _seriesLoc = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _settings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteDef> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundDef> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Lock _clipsLock = new();
    private readonly Dictionary<string, RigDef> _rigs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _prefabFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectDef?> _prefabs = new(StringComparer.Ordinal);
    private readonly HashSet<string> _prefabsReading = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ObjectDef>> _scenes = new(StringComparer.Ordinal);
    private IReadOnlyList<string> _scenePaths = Array.Empty<string>();

    private ContentLibrary(string contentDir, IEnumerable<Assembly> scriptAssemblies)
    {
        ContentDir = Path.GetFullPath(contentDir);
        Types = new ComponentTypes(scriptAssemblies);
        Settings = new BuildSettings(_settings);
    }

    /// <summary>Full path of the content folder.</summary>
    public string ContentDir { get; }

    /// <summary>The series being played ("sheep", "granny", "duo").</summary>
    public string Series { get; private set; } = "";

    /// <summary>Scene files of the running series, relative to the content folder; index 0 is the home screen.</summary>
    public IReadOnlyList<string> ScenePaths => _scenePaths;

    public int SceneCount => _scenePaths.Count;

    /// <summary>Every series of build.yaml with its scene files.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> AllSeries => _series;

    /// <summary>Build settings of settings.yaml (ad unit ids, test device id, privacy-policy address).</summary>
    public BuildSettings Settings { get; }

    public IReadOnlyDictionary<string, SpriteDef> Sprites => _sprites;
    public IReadOnlyDictionary<string, SoundDef> Sounds => _sounds;
    public IReadOnlyDictionary<string, RigDef> Rigs => _rigs;
    public IReadOnlyCollection<string> PrefabNames => _prefabFiles.Keys;

    /// <summary>The bundled font (the first fonts/*.ttf), or null when the folder has none.</summary>
    public string? FontPath { get; private set; }

    /// <summary>The font a content folder bundles (its first fonts/*.ttf), found without reading anything else.</summary>
    public static string? FontIn(string contentDir)
    {
        var fonts = Path.Combine(Path.GetFullPath(contentDir), "fonts");
        return Directory.Exists(fonts) ? Directory.GetFiles(fonts, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault() : null;
    }

    internal ComponentTypes Types { get; }

    /// <summary>
    /// Reads and checks the content and picks the series to run: every shared file, every prefab and every scene
    /// build.yaml lists (scene files it does not list are checked when they are built). Throws <see cref="ContentException"/> with all the errors found when anything is wrong.
    /// </summary>
    public static ContentLibrary Load(string contentDir, string series, IEnumerable<Assembly> scriptAssemblies)
    {
        ArgumentNullException.ThrowIfNull(series);
        var errors = new ErrorList();
        var lib = Open(contentDir, scriptAssemblies, errors);
        // Every listed scene of every series, so a broken level anywhere shows at start; a missing file is
        // already reported where build.yaml lists it.
        lib.CheckScenes(lib._series.Values.SelectMany(s => s).Distinct().Where(p => File.Exists(lib.FullPath(p))), errors);
        if (lib._series.TryGetValue(series, out var scenes))
        {
            lib.Series = series;
            lib._scenePaths = scenes;
        }
        else if (errors.Count == 0 || lib._series.Count > 0)
        {
            errors.Add(lib.BuildListLoc(), $"unknown series '{series}' (build.yaml has {(lib._series.Count == 0 ? "none" : string.Join(", ", lib._series.Keys))})");
        }
        if (errors.Count > 0) throw new ContentException(errors.Sorted());
        return lib;
    }

    /// <summary>Reads the shared files and checks every prefab (scenes are left to the caller).</summary>
    internal static ContentLibrary Open(string contentDir, IEnumerable<Assembly> scriptAssemblies, ErrorList errors)
    {
        var lib = new ContentLibrary(contentDir, scriptAssemblies);
        if (!Directory.Exists(lib.ContentDir))
        {
            errors.Add(BuildFile, 1, 1, $"the content folder {contentDir} does not exist");
            return lib;
        }
        lib.ReadBuildList(errors);
        lib.Preparse();
        lib.ReadSettings(errors);
        lib.ReadSprites(errors);
        lib.ReadSounds(errors);
        lib.ReadRigs(errors);
        foreach (var f in Files(lib.ContentDir, "prefabs")) lib._prefabFiles[Path.GetFileNameWithoutExtension(f)] = f;
        lib.FontPath = FontIn(lib.ContentDir);
        lib.CheckPrefabs(lib._prefabFiles.Keys.Order(StringComparer.Ordinal).ToList(), errors);
        // Only the shared files and the prefabs were parsed ahead, and they are all read by now.
        lib._preparsed.Clear();
        return lib;
    }

    // ---- lookups ----

    public bool HasSprite(string name) => _sprites.ContainsKey(name);

    public SpriteDef? Sprite(string name) => _sprites.GetValueOrDefault(name);

    public Vector2? NativeSize(string name) => _sprites.TryGetValue(name, out var s) ? s.NativeSize : null;

    public bool HasSound(string name) => _sounds.ContainsKey(name);

    /// <summary>The synthesised clip of a sound (made once, then shared).</summary>
    public AudioClip Clip(string name)
    {
        // Scenes are checked on several threads at once, and their clip values come from here.
        lock (_clipsLock)
        {
            if (_clips.TryGetValue(name, out var clip)) return clip;
            if (!_sounds.TryGetValue(name, out var def)) throw new KeyNotFoundException($"No sound named '{name}' in sounds.yaml.");
            return _clips[name] = SoundSynth.Synthesize(def);
        }
    }

    public RigDef? FindRig(string name) => _rigs.GetValueOrDefault(name);

    public bool HasPrefab(string name) => _prefabFiles.ContainsKey(name);

    // ---- building ----

    public void BuildScene(Scene scene, int index)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (index < 0 || index >= _scenePaths.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Scene {index} is not in the {Series} series (0 to {_scenePaths.Count - 1}).");
        BuildInto(scene, _scenePaths[index]);
    }

    /// <summary>
    /// Builds a scene file: a path relative to the content folder, or any other path. A file outside the checked
    /// series is read and checked first (a <see cref="ContentException"/> when it is wrong).
    /// </summary>
    public void BuildSceneFile(Scene scene, string path)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var name = SceneName(path);
        if (!_scenes.ContainsKey(name))
        {
            var errors = new ErrorList();
            CheckScene(name, errors);
            if (errors.Count > 0) throw new ContentException(errors.Sorted());
        }
        BuildInto(scene, name);
    }

    /// <summary>
    /// Every error of a scene file outside or inside the series, found without building it into a live scene
    /// (empty when it would build). Hosts call it before the first frame so a bad <c>--scene</c> is a message, not
    /// a crash; a file that checked clean is not read again when it is built.
    /// </summary>
    public IReadOnlyList<ContentError> CheckSceneFile(string path)
    {
        var errors = new ErrorList();
        CheckScene(SceneName(path), errors);
        return errors.Sorted();
    }

    public SceneObject InstantiateResource(Scene scene, string name, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_prefabs.TryGetValue(name, out var def) || def is null)
            throw new KeyNotFoundException($"No prefab named '{name}' (content/prefabs/{name}.yaml).");
        var b = new SceneBuilder(this, scene, check: null, topFile: PrefabFileName(name));
        var o = b.Build(Instance(def), parent)[0];
        b.Finish();
        return o;
    }

    private void BuildInto(Scene scene, string name)
    {
        var b = new SceneBuilder(this, scene, check: null, topFile: name);
        foreach (var root in _scenes[name]) b.Build(root, null);
        b.Finish();
    }

    private static ObjectDef Instance(ObjectDef prefab) => new(prefab.Loc) { Prefab = prefab };

    // ---- checking ----

    /// <summary>The object entries of a scene that checked clean, or null when it did not (or was never read).</summary>
    internal IReadOnlyList<ObjectDef>? CheckedScene(string name) => _scenes.GetValueOrDefault(name);

    /// <summary>Reads, checks and test-builds one scene file (a name from <see cref="SceneName"/> or build.yaml).</summary>
    internal void CheckScene(string name, ErrorList errors) => CheckScenes([name], errors);

    /// <summary>
    /// Checks scene files as <see cref="CheckScene"/> would one after another, but reads and test-builds them on
    /// every processor at once: with a hundred levels that is most of the game's start. A check writes nothing the
    /// others read (every prefab was read and cached when the library opened; the clip cache is locked), and each
    /// keeps its own errors, which are then reported file by file in the order given.
    /// </summary>
    internal void CheckScenes(IEnumerable<string> names, ErrorList errors)
    {
        var order = names.ToList();
        var todo = order.Where(n => !_scenes.ContainsKey(n)).Distinct(StringComparer.Ordinal).ToList();
        var checks = new SceneCheck[todo.Count];
        var pressApart = PressAreaErrors is not null && !ReferenceEquals(PressAreaErrors, errors);
        Parallel.For(0, todo.Count, i => checks[i] = CheckAlone(todo[i], pressApart));
        var byName = new Dictionary<string, SceneCheck>(StringComparer.Ordinal);
        for (var i = 0; i < todo.Count; i++) byName[todo[i]] = checks[i];
        foreach (var name in order)
        {
            if (_scenes.ContainsKey(name)) continue;
            var c = byName[name];
            errors.AddRange(c.Errors.All);
            if (c.PressAreas is { } press) PressAreaErrors!.AddRange(press.All);
            // Only a file that checked clean counts as checked: a wrong one is checked (and refused) again next time.
            if (c.Errors.Count == 0 && c.Roots is not null) _scenes[name] = c.Roots;
        }
    }

    /// <summary>What checking one scene file found: its entries (null when it could not be read), its errors, and
    /// its overlapping press areas when those go to a list of their own.</summary>
    private sealed record SceneCheck(List<ObjectDef>? Roots, ErrorList Errors, ErrorList? PressAreas);

    private SceneCheck CheckAlone(string name, bool pressApart)
    {
        var errors = new ErrorList();
        var full = FullPath(name);
        if (!File.Exists(full))
        {
            errors.Add(name, 1, 1, "the scene file does not exist");
            return new SceneCheck(null, errors, null);
        }
        // The content check reports press areas with everything else, so there they make the file unclean too.
        var press = PressAreaErrors is null ? null : pressApart ? new ErrorList() : errors;
        var r = new YamlReader(name, errors);
        var roots = new ObjectReader(r, this).ReadScene(YamlFile.Load(full, name, errors));
        // Counted before the test build, which would otherwise build every one of a runaway repeat's copies.
        if (ContentLimits.CheckSceneSize(roots, errors)) TestBuild(name, errors, roots, press);
        return new SceneCheck(roots, errors, pressApart ? press : null);
    }

    /// <summary>
    /// Reads every prefab one after another (a prefab reads the prefabs it holds, through a cache for one thread),
    /// then test-builds them side by side as scenes are. Press areas are a scene's matter: none are checked here.
    /// </summary>
    private void CheckPrefabs(List<string> names, ErrorList errors)
    {
        var defs = names.Select(n => PrefabFor(n, null, errors)).ToList();
        var found = new ErrorList[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            found[i] = new ErrorList();
            if (defs[i] is { } def && ContentLimits.CheckSceneSize([Instance(def)], found[i]))
                TestBuild(PrefabFileName(names[i]), found[i], [Instance(def)], pressAreas: null);
        });
        foreach (var e in found) errors.AddRange(e.All);
    }

    /// <summary>Builds into a throwaway runtime to find what only the built tree shows (references, clips).</summary>
    private void TestBuild(string name, ErrorList errors, List<ObjectDef> roots, ErrorList? pressAreas)
    {
        var scratch = new HeadlessHost(this).Runtime.Scene;
        var b = new SceneBuilder(this, scratch, errors, name);
        foreach (var root in roots) b.Build(root, null);
        b.Finish();
        ContentChecks.Run(b, errors);
        ShapeChecks.Run(b, errors);
        if (pressAreas is { } e)
        {
            ContentChecks.RunPressAreas(b, e);
            OnScreenChecks.Run(b, this, e);
        }
    }

    /// <summary>
    /// When set, checking a scene also reports overlapping press areas here. Only the content check sets it: the
    /// game itself still loads such a scene.
    /// </summary>
    internal ErrorList? PressAreaErrors { get; set; }

    /// <summary>The checked definition of a prefab, read on first use; null (reported) when unknown or broken.</summary>
    internal ObjectDef? PrefabFor(string name, Loc? usedAt, ErrorList errors)
    {
        if (_prefabs.TryGetValue(name, out var done)) return done;
        if (!_prefabFiles.TryGetValue(name, out var full))
        {
            if (usedAt is { } at) errors.Add(at, $"unknown prefab '{name}' (no prefabs/{name}.yaml)");
            return null;
        }
        if (!_prefabsReading.Add(name))
        {
            if (usedAt is { } at) errors.Add(at, $"prefab '{name}' contains itself");
            return null;
        }
        var file = PrefabFileName(name);
        var r = new YamlReader(file, errors);
        var def = new ObjectReader(r, this).ReadPrefab(LoadYaml(full, file, errors), name);
        _prefabsReading.Remove(name);
        _prefabs[name] = def;
        return def;
    }

    // ---- parsing ahead ----

    /// <summary>
    /// The content files parsed ahead of their turn, by full path, with what their parsing reported; each is taken
    /// out when read, so a file read again later is read from the disk again.
    /// </summary>
    private readonly Dictionary<string, Preparsed> _preparsed = new(StringComparer.Ordinal);

    /// <summary>
    /// Parses the sprite, sound, rig and prefab files on every processor at once. The library then reads them one
    /// by one in its own order, as before, so what it builds and every error it reports are the same: only the
    /// parsing is done beforehand. Scene files are not among them: each is parsed by its own check, which runs
    /// beside the others, so a scene's nodes live only while it is checked.
    /// </summary>
    private void Preparse()
    {
        var files = new List<(string Full, string Name)>();
        void Add(string full) { if (File.Exists(full)) files.Add((full, RelativeName(full))); }
        Add(FullPath("sprites.yaml"));
        foreach (var f in Files(ContentDir, "sprites")) Add(f);
        Add(FullPath("sounds.yaml"));
        foreach (var f in Files(ContentDir, "rigs")) Add(f);
        foreach (var f in Files(ContentDir, "prefabs")) Add(f);
        var parsed = new Preparsed[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            var errors = new ErrorList();
            parsed[i] = (files[i].Name, YamlFile.Load(files[i].Full, files[i].Name, errors), errors);
        });
        for (var i = 0; i < files.Count; i++) _preparsed[files[i].Full] = parsed[i];
    }

    /// <summary>A file's root node: parsed ahead when it was, under the same name (its parsing's errors reported now), else read now.</summary>
    private YamlNode? LoadYaml(string full, string name, ErrorList errors)
    {
        if (!_preparsed.Remove(full, out var ahead) || ahead.Name != name) return YamlFile.Load(full, name, errors);
        errors.AddRange(ahead.Errors.All);
        return ahead.Root;
    }

    // ---- shared files ----

    private void ReadBuildList(ErrorList errors)
    {
        var full = FullPath(BuildFile);
        if (!File.Exists(full))
        {
            errors.Add(BuildFile, 1, 1, "build.yaml is missing: it lists the scenes of each series");
            return;
        }
        var r = new YamlReader(BuildFile, errors);
        if (YamlFile.Load(full, BuildFile, errors) is not { } root || r.Map(root, "build.yaml") is not { } map) return;
        foreach (var (_, keyNode, seriesNode) in r.Entries(map, "build.yaml", ["series"]))
        {
            _seriesLoc[""] = r.At(keyNode);
            if (r.Map(seriesNode, "series") is not { } all) continue;
            foreach (var (name, nameNode, list) in r.Entries(all, "series"))
            {
                _seriesLoc[name] = r.At(nameNode);
                if (r.Seq(list, $"series '{name}'") is not { } seq) continue;
                var paths = new List<string>();
                foreach (var item in seq)
                {
                    if (r.Text(item, $"series '{name}': a scene file") is not { } p) continue;
                    var rel = p.Replace('\\', '/');
                    if (!File.Exists(FullPath(rel))) r.Error(item, $"series '{name}': scene file '{rel}' does not exist");
                    paths.Add(rel);
                }
                if (paths.Count == 0) r.Error(nameNode, $"series '{name}' lists no scenes");
                _series[name] = paths;
            }
        }
    }

    private Loc BuildListLoc() => _seriesLoc.TryGetValue("", out var l) ? l : new Loc(BuildFile, 1, 1);

    private void ReadSettings(ErrorList errors)
    {
        const string file = "settings.yaml";
        var full = FullPath(file);
        if (!File.Exists(full)) return;
        var r = new YamlReader(file, errors);
        if (YamlFile.Load(full, file, errors) is not { } root || YamlReader.IsNull(root) || r.Map(root, "settings.yaml") is not { } map) return;
        foreach (var (key, _, value) in r.Entries(map, "settings"))
        {
            if (value is YamlScalarNode { Value: var v }) _settings[key] = v ?? "";
            else r.Error(value, $"setting '{key}' must be a single value, got {YamlReader.Describe(value)}");
        }
    }

    private void ReadSprites(ErrorList errors)
    {
        var where = new Dictionary<string, Loc>(StringComparer.Ordinal);
        var files = new List<string>();
        if (File.Exists(FullPath("sprites.yaml"))) files.Add(FullPath("sprites.yaml"));
        files.AddRange(Files(ContentDir, "sprites"));
        foreach (var full in files)
        {
            var name = RelativeName(full);
            SpriteReader.Read(new YamlReader(name, errors), LoadYaml(full, name, errors), _sprites, where);
        }
    }

    private void ReadSounds(ErrorList errors)
    {
        const string file = "sounds.yaml";
        var full = FullPath(file);
        if (!File.Exists(full)) return;
        SoundReader.Read(new YamlReader(file, errors), LoadYaml(full, file, errors), _sounds);
    }

    private void ReadRigs(ErrorList errors)
    {
        foreach (var full in Files(ContentDir, "rigs"))
        {
            var name = RelativeName(full);
            var rigName = Path.GetFileNameWithoutExtension(full);
            if (RigReader.Read(new YamlReader(name, errors), rigName, LoadYaml(full, name, errors)) is { } rig) _rigs[rigName] = rig;
        }
    }

    // ---- paths ----

    /// <summary>
    /// The name a scene file goes by: relative to the content folder with forward slashes when it lies inside it
    /// (a relative path is tried against the content folder first), otherwise its full path.
    /// </summary>
    internal string SceneName(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.IsPathRooted(path) ? path
            : File.Exists(Path.Combine(ContentDir, path)) ? Path.Combine(ContentDir, path)
            : Path.GetFullPath(path);
        return RelativeName(Path.GetFullPath(full));
    }

    private string RelativeName(string full)
    {
        var rel = Path.GetRelativePath(ContentDir, full);
        return rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel) ? full : rel.Replace('\\', '/');
    }

    private string FullPath(string name) => Path.IsPathRooted(name) ? name : Path.Combine(ContentDir, name);

    private static string PrefabFileName(string name) => $"prefabs/{name}.yaml";

    /// <summary>The .yaml files of a content subfolder (and its subfolders), in a fixed order.</summary>
    internal static IEnumerable<string> Files(string contentDir, string folder)
    {
        var dir = Path.Combine(contentDir, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.GetFiles(dir, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
    }
}
