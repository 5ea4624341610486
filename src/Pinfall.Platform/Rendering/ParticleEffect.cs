using System.Numerics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// A burst of round particles flying out from the object: sparkles, hearts, smoke, embers. Each play takes a seed
/// from the runtime's seed, the frame, the object's place in the tree and the number of plays, and every particle's
/// path is a fixed function of that seed and the time since the play, so seeded runs look the same every time. The
/// seed is derived rather than drawn, so effects never shift the random numbers the game's scripts get. With <see cref="PlayOnShow"/> the effect restarts whenever its
/// object is shown (and when it joins the scene shown); hiding it stops it. Nothing here touches physics: an
/// effect's <see cref="Shake"/> only asks the main camera for a drawn offset.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly List<Particle> _particles = new();
    private double _startedAt;
    private int _seed;
    private int _plays;
    private bool _playing;

    /// <summary>#rrggbb or #rrggbbaa; particles fade out over their life.</summary>
    public string Color { get; set; } = "#ffffff";

    public int Count { get; set; } = 20;

    /// <summary>Fastest particle speed in the object's units per second (particles vary between half and full speed).</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Longest particle life in seconds (particles vary between 60% and all of it).</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Particle diameter at birth, in the object's units.</summary>
    public float Size { get; set; } = 0.15f;

    /// <summary>Diameter at the end of a particle's life as a fraction of <see cref="Size"/>: below 1 shrinks, above 1 swells (smoke).</summary>
    public float EndSize { get; set; } = 0.5f;

    /// <summary>Mean direction of flight in degrees (90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the cone of directions in degrees; 360 sprays all round.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Downward pull in units per second squared; negative rises.</summary>
    public float Gravity { get; set; }

    /// <summary>
    /// Air resistance per second: a particle's speed falls by this fraction of itself each second, so a burst
    /// flies out fast, slows, and then falls (or rises) at <see cref="Gravity"/> / <see cref="Drag"/> at most. 0 flies freely.
    /// </summary>
    public float Drag { get; set; }

    /// <summary>
    /// Fraction of a particle's life it keeps its full opacity before fading (0: fades from birth; confetti that
    /// should stay bright while it falls uses most of its life).
    /// </summary>
    public float FadeFrom { get; set; }

    /// <summary>Seconds from the play to the first birth (smoke that follows a flash).</summary>
    public float Delay { get; set; }

    /// <summary>Births spread over this many seconds after <see cref="Delay"/> instead of all at once.</summary>
    public float Stagger { get; set; }

    /// <summary>Colours the particles wear, one each in turn by chance; empty: all wear <see cref="Color"/>.</summary>
    public List<string> Colors { get; set; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Dot;

    /// <summary>Fastest turn of a flake in degrees per second (flakes vary between a third and all of it, either way).</summary>
    public float Spin { get; set; }

    /// <summary>True: particles add light to what lies under them instead of covering it (flashes, fire).</summary>
    public bool Glow { get; set; }

    /// <summary>
    /// Each play of an effect in the world shakes the main camera by up to this many world units, dying away over
    /// <see cref="ShakeTime"/>. The shake moves the drawn picture only: camera, bodies and press picking stay put.
    /// </summary>
    public float Shake { get; set; }

    public float ShakeTime { get; set; } = 0.3f;

    /// <summary>True: each particle is born again when its life ends, so the effect runs until stopped.</summary>
    public bool Loop { get; set; }

    public bool PlayOnShow { get; set; } = true;

    /// <summary>Higher draws on top of sprites and rigs of lower orders (a blast over the creature it hits).</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// True from <see cref="Play"/> until the last birth's longest life has passed (while shown; always, when looping).
    /// </summary>
    public bool IsPlaying => _playing && Exists && Object.ActiveInHierarchy && (Loop || Age < Duration);

    /// <summary>Seconds a single play lasts: delay, spread of births and the longest life.</summary>
    public float Duration => Math.Max(0f, Delay) + Math.Max(0f, Stagger) + Lifetime;

    /// <summary>Starts the effect again from its first moment with a new seed.</summary>
    public void Play()
    {
        if (!CheckAlive("ParticleEffect.Play")) return;
        var runtime = Scene.Runtime;
        _seed = (int)Mix((ulong)(uint)runtime.Random.Seed, (ulong)runtime.Clock.Frame, PlaceInTree(), (ulong)(uint)_plays++);
        _startedAt = Scene.Runtime.Clock.Time;
        _playing = true;
        if (Shake > 0f && ShakeTime > 0f && Object.GetComponentInParent<UI.Canvas>() is null)
            runtime.MainCamera?.Shake(Shake, ShakeTime);
    }

    public void Stop() => _playing = false;

    /// <summary>
    /// The living particles now, in the space of the object's transform (world units for scene objects, canvas pixels
    /// under a canvas), scaled with the object. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<Particle> Particles()
    {
        _particles.Clear();
        if (!IsPlaying || Count <= 0 || Lifetime <= 0f) return _particles;
        var age = Age;
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y);
        var s = Transform.LossyScale;
        var scale = (MathF.Abs(s.X) + MathF.Abs(s.Y)) / 2f;
        var delay = Math.Max(0f, Delay);
        var stagger = Math.Max(0f, Stagger);
        var palette = Colors.Count;
        for (var i = 0; i < Count; i++)
        {
            var life = Lifetime * (0.6f + 0.4f * Unit(i, 0, 0));
            var cycle = 0;
            var t = age - delay - (stagger > 0f ? stagger * Unit(i, 0, 4) : 0f);
            if (Loop)
            {
                // Stagger the first births so a looping effect flows instead of pulsing.
                t += life * Unit(i, 0, 3);
                if (t < 0f) continue;
                cycle = (int)(t / life);
                t -= cycle * life;
            }
            if (t < 0f || t >= life) continue;
            var angle = (Direction + (Unit(i, cycle, 1) - 0.5f) * Spread) * MathF.PI / 180f;
            var speed = Speed * (0.5f + 0.5f * Unit(i, cycle, 2));
            var offset = Flight(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, t);
            var k = t / life;
            var turn = 0f;
            if (Shape == ParticleShape.Flake)
            {
                var spin = Spin * (1f / 3f + 2f / 3f * Unit(i, cycle, 5)) * (Unit(i, cycle, 6) < 0.5f ? -1f : 1f);
                turn = 360f * Unit(i, cycle, 7) + spin * t;
            }
            var tint = palette > 0 ? (int)(Unit(i, cycle, 8) * palette) % palette : -1;
            var hold = Math.Clamp(FadeFrom, 0f, 0.99f);
            var alpha = k <= hold ? 1f : 1f - (k - hold) / (1f - hold);
            _particles.Add(new Particle(origin + offset * scale, Size * scale * (1f + (EndSize - 1f) * k), alpha, turn, tint));
        }
        return _particles;
    }

    internal override void Attached()
    {
        if (PlayOnShow && Object.ActiveInHierarchy) Play();
    }

    internal override void ActiveChanged(bool active)
    {
        if (!active) _playing = false;
        else if (PlayOnShow) Play();
    }

    private float Age => (float)(Scene.Runtime.Clock.Time - _startedAt);

    /// <summary>
    /// Where a particle launched at <paramref name="v"/> is after <paramref name="t"/> seconds: a parabola without
    /// drag; with drag its speed decays exponentially towards the terminal fall.
    /// </summary>
    private Vector2 Flight(Vector2 v, float t)
    {
        if (Drag <= 1e-4f) return v * t - new Vector2(0f, 0.5f * Gravity * t * t);
        var k = Drag;
        var gone = (1f - MathF.Exp(-k * t)) / k;
        return v * gone - new Vector2(0f, Gravity / k * (t - gone));
    }

    /// <summary>A number in [0, 1) fixed by the seed, the particle, its rebirth and which quantity it decides.</summary>
    private float Unit(int particle, int cycle, int salt) =>
        (Mix((ulong)(uint)_seed, (ulong)(uint)particle, (ulong)(uint)cycle, (ulong)(uint)salt) >> 40) / (float)(1UL << 24);

    /// <summary>Names and sibling indices from the root down, hashed the same way in every process.</summary>
    private ulong PlaceInTree()
    {
        var h = 14695981039346656037UL;
        for (var t = Transform; t != null; t = t.Parent)
        {
            foreach (var ch in t.Object.Name) h = (h ^ ch) * 1099511628211UL;
            h = (h ^ (uint)t.SiblingIndex) * 1099511628211UL;
        }
        return h;
    }

    private static ulong Mix(ulong a, ulong b, ulong c, ulong d)
    {
        var x = a * 0x9E3779B97F4A7C15UL ^ b * 0xBF58476D1CE4E5B9UL ^ c * 0x94D049BB133111EBUL ^ d * 0xD6E8FEB86659FD93UL;
        x ^= x >> 30; x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 27; x *= 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
