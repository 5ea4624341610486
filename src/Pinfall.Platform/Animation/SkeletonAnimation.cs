using System.Numerics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Animation;

/// <summary>
/// Plays the clips of a rig on numbered tracks and gives the pose to draw. A clip set on a track plays from its
/// start; a clip played once holds its last pose; for every bone a higher track overrides what lower tracks key.
/// Time advances each frame by the frame time times <see cref="TimeScale"/>, while the object is shown.
/// Calls on a destroyed animation, and clip or skin names the rig lacks, leave the state as it was and write a
/// warning to the log.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    public const string DefaultSkin = "default";

    private readonly SortedList<int, TrackState> _tracks = new();

    // The pose's working space and result, kept between calls (see Pose).
    private readonly List<PosedShape> _posed = new();
    private Vector2[] _pos = [];
    private float[] _rot = [];
    private Vector2[] _scale = [];
    private Matrix3x2[] _world = [];
    private string _rigName = "";
    private RigDef? _rig;
    private string _skin = DefaultSkin;
    private bool _loop;
    private float _timeScale = 1f;

    /// <summary>Set by the content loader so the rig is found even before the object joins a runtime.</summary>
    internal IRigProvider? RigSource { get; set; }

    /// <summary>Name of the rig (a file of content/rigs without .yaml). Changing it clears every track.</summary>
    public string Rig
    {
        get => _rigName;
        set
        {
            if (!Usable("Rig")) return;
            value ??= "";
            if (value == _rigName) return;
            _rigName = value;
            _rig = null;
            _tracks.Clear();
        }
    }

    /// <summary>The rig itself, or null when <see cref="Rig"/> names none that is loaded.</summary>
    public RigDef? Definition
    {
        get
        {
            if (_rig is null && _rigName.Length > 0)
                _rig = (RigSource ?? Owner?.Scene.Runtime.Content as IRigProvider)?.FindRig(_rigName);
            return _rig;
        }
    }

    /// <summary>The skin in use; setting it is <see cref="SetSkin"/>.</summary>
    public string Skin
    {
        get => _skin;
        set => SetSkin(value);
    }

    /// <summary>The actor's own loop flag: the loop of a clip started through <see cref="CurrentClip"/>.</summary>
    public bool Loop
    {
        get => _loop;
        set { if (Usable("Loop")) _loop = value; }
    }

    public float TimeScale
    {
        get => _timeScale;
        set { if (Usable("TimeScale")) _timeScale = value; }
    }

    /// <summary>Draw order among renderers: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Hides this animation's own drawing; child objects keep drawing.</summary>
    public bool RendererVisible { get; set; } = true;

    /// <summary>
    /// Track 0's clip, or null when track 0 is empty. Setting it starts that clip on track 0 with the current
    /// <see cref="Loop"/>; setting the clip already there with an unchanged loop flag changes nothing; null or ""
    /// empties track 0.
    /// </summary>
    public string? CurrentClip
    {
        get => ClipOnTrack(0);
        set
        {
            if (!Usable("CurrentClip")) return;
            if (string.IsNullOrEmpty(value)) { _tracks.Remove(0); return; }
            if (_tracks.TryGetValue(0, out var t) && t.Clip.Name == value && t.Loop == _loop) return;
            SetAnimation(0, value, _loop);
        }
    }

    /// <summary>Uses a rig directly (code and tests); content names rigs through <see cref="Rig"/>.</summary>
    public void SetRig(RigDef rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        if (!Usable("SetRig")) return;
        if (!ReferenceEquals(rig, _rig)) _tracks.Clear();
        _rigName = rig.Name;
        _rig = rig;
    }

    /// <summary>Empties every track: the rig goes back to its setup pose.</summary>
    public void ClearState()
    {
        if (!Usable("ClearState")) return;
        _tracks.Clear();
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning on <paramref name="track"/>, replacing what played there.</summary>
    public void SetAnimation(int track, string clip, bool loop)
    {
        if (!Usable("SetAnimation")) return;
        if (track < 0)
        {
            Warn($"SetAnimation: track {track} of '{ObjectName}' is below 0");
            return;
        }
        var rig = Definition;
        if (rig is null)
        {
            Warn($"SetAnimation: '{ObjectName}' has no rig loaded (rig \"{_rigName}\"), clip \"{clip}\" not played");
            return;
        }
        if (!rig.Clips.TryGetValue(clip ?? "", out var def))
        {
            Warn($"SetAnimation: rig \"{rig.Name}\" of '{ObjectName}' has no clip \"{clip}\"");
            return;
        }
        _tracks[track] = new TrackState(def, loop);
    }

    /// <summary>Dresses the actor in a skin of its rig ("black" is the burnt look; "default" is always there).</summary>
    public void SetSkin(string skin)
    {
        if (!Usable("SetSkin")) return;
        skin ??= "";
        var rig = Definition;
        if (rig is not null && !rig.HasSkin(skin))
        {
            Warn($"SetSkin: rig \"{rig.Name}\" of '{ObjectName}' has no skin \"{skin}\"");
            return;
        }
        _skin = skin;
    }

    public string? ClipOnTrack(int track) => _tracks.TryGetValue(track, out var t) ? t.Clip.Name : null;

    public bool HasClip(string clip) => Definition?.HasClip(clip) ?? false;

    /// <summary>True when a clip played once has reached its end, or the track is empty; a loop never completes.</summary>
    public bool IsComplete(int track) => !_tracks.TryGetValue(track, out var t) || t.IsComplete;

    /// <summary>Seconds the clip on a track has played (time scale applied), or 0 for an empty track.</summary>
    public float TrackTime(int track) => _tracks.TryGetValue(track, out var t) ? (float)t.Time : 0f;

    internal void Advance(float frameTime)
    {
        var dt = frameTime * _timeScale;
        if (dt <= 0f) return;
        // Every animation, every frame: the tracks are walked by index, so no enumerator is made.
        var tracks = _tracks.Values;
        for (var i = 0; i < tracks.Count; i++) tracks[i].Time += dt;
    }

    /// <summary>
    /// The shapes of the current pose in world space, bones in rig order (parents first) and each bone's shapes in
    /// order, the skin applied. Empty without a rig. <see cref="RendererVisible"/> is left to the renderer. The list
    /// is reused by the next call (the window poses every rig every frame).
    /// </summary>
    public IReadOnlyList<PosedShape> Pose()
    {
        _posed.Clear();
        var rig = Definition;
        if (rig is null || Owner is null) return _posed;
        var bones = rig.Bones;
        if (_world.Length != bones.Count)
        {
            _pos = new Vector2[bones.Count];
            _rot = new float[bones.Count];
            _scale = new Vector2[bones.Count];
            _world = new Matrix3x2[bones.Count];
        }
        var (pos, rot, scale, world) = (_pos, _rot, _scale, _world);
        for (var i = 0; i < bones.Count; i++)
        {
            pos[i] = bones[i].Position;
            rot[i] = bones[i].Rotation;
            scale[i] = bones[i].Scale;
        }
        // Indexed rather than enumerated: the interfaces' enumerators are objects made on every call.
        var tracks = _tracks.Values;
        for (var k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            var t = track.SampleTime;
            var lines = track.Clip.Timelines;
            for (var j = 0; j < lines.Count; j++)
            {
                var line = lines[j];
                if (line.Positions.Count > 0) pos[line.BoneIndex] = BoneTimeline.Sample(line.Positions, t);
                if (line.Rotations.Count > 0) rot[line.BoneIndex] = BoneTimeline.Sample(line.Rotations, t);
                if (line.Scales.Count > 0) scale[line.BoneIndex] = BoneTimeline.Sample(line.Scales, t);
            }
        }

        var objectWorld = Transform.WorldMatrix;
        var skin = rig.Skin(_skin);
        for (var i = 0; i < bones.Count; i++)
        {
            var local = Matrix3x2.CreateScale(scale[i])
                        * Matrix3x2.CreateRotation(rot[i] * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(pos[i]);
            var p = bones[i].ParentIndex;
            world[i] = local * (p >= 0 ? world[p] : objectWorld);
            var shapes = bones[i].Shapes;
            for (var j = 0; j < shapes.Count; j++)
                _posed.Add(new PosedShape(shapes[j], world[i], skin.Apply(shapes[j].Color), bones[i].Name));
        }
        return _posed;
    }

    internal override void Attached() => AnimationTicker.For(Scene.Runtime).Add(this);

    internal override void Detached()
    {
        if (Owner is not null) AnimationTicker.For(Owner.Scene.Runtime).Remove(this);
    }

    private string ObjectName => Owner?.Name ?? "(unattached)";

    // A component not yet on an object is being set up by code or the loader; only a destroyed one refuses calls.
    private bool Usable(string operation) => Owner is null ? IsAlive : CheckAlive(operation);

    private void Warn(string text) => Owner?.Scene.Log.Warn(text);
}
