using System.Numerics;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// Liquids as one pool per kind: every particle adds a soft round blob to an offscreen field (at half the screen's
/// resolution), and the field is drawn through a threshold, so neighbouring particles melt into one surface with a
/// smooth edge and a lighter rim. A glowing pool (hot lava) also lights up what lies around its surface.
/// Each pool's field is double-buffered and drawn one frame after it was filled: sampling a texture rendered the
/// same frame makes a software renderer stop and finish it first, which cost more than the whole rest of a frame.
/// Use: <see cref="BeginFrame"/>, <see cref="Add"/> particles, <see cref="Accumulate"/> outside any other texture
/// mode, then <see cref="Composite"/> each pool in draw order.
/// </summary>
public sealed class LiquidLayer : IDisposable
{
    /// <summary>How much one blob adds at its centre; small enough that a dense pile does not saturate 8 bits.</summary>
    private const float BlobWeight = 0.25f;

    /// <summary>The field value at the pool's surface: a lone particle shows about 1.1 times its radius.</summary>
    private const float Threshold = 0.49f * BlobWeight;

    /// <summary>Blob radius as a multiple of the particle radius: enough reach for touching particles to merge.</summary>
    private const float Reach = 2f;

    /// <summary>The field is drawn at this fraction of the screen's resolution; the threshold keeps the edge sharp.</summary>
    private const float FieldScale = 0.5f;

    private const int BlobSize = 64;

    // Output is premultiplied: inside the surface it covers what is beneath, outside it only adds glow.
    private const string PoolShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 rimColor;
        uniform vec4 coreColor;
        uniform vec4 glowColor;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a;
            float w = fwidth(a) * 0.6 + 0.002;
            float inside = smoothstep(threshold - w, threshold + w, a);
            float rim = smoothstep(threshold, threshold * 1.8, a);
            vec3 surface = mix(rimColor.rgb, coreColor.rgb, rim);
            float glow = glowColor.a * smoothstep(0.0, threshold, a) * (1.0 - inside);
            float cover = inside * coreColor.a;
            finalColor = vec4(surface * cover + glowColor.rgb * glow, cover);
        }
        """;

    private readonly List<Pool> _pools = new();
    private readonly Dictionary<string, Field> _fields = new(StringComparer.Ordinal);
    private readonly Texture2D _blob;
    private readonly Shader _shader;
    private readonly bool _shaderOk;
    private readonly int _rimLoc, _coreLoc, _glowLoc, _thresholdLoc;
    private long _frame;

    public LiquidLayer()
    {
        _blob = MakeBlob();
        _shader = Raylib.LoadShaderFromMemory(null, PoolShader);
        _shaderOk = Raylib.IsShaderValid(_shader);
        _rimLoc = Raylib.GetShaderLocation(_shader, "rimColor");
        _coreLoc = Raylib.GetShaderLocation(_shader, "coreColor");
        _glowLoc = Raylib.GetShaderLocation(_shader, "glowColor");
        _thresholdLoc = Raylib.GetShaderLocation(_shader, "threshold");
    }

    public int PoolCount => _pools.Count;

    public void BeginFrame()
    {
        _pools.Clear();
        _frame++;
    }

    /// <summary>
    /// Adds a particle to the pool named <paramref name="kind"/>; true when this made a new pool. A particle that
    /// moves fast (<paramref name="worldVelocity"/>) is drawn out along its motion (<see cref="BlobStretch"/>).
    /// </summary>
    public bool Add(string kind, Color color, bool glows, Vector2 worldCenter, float radius, Vector2 worldVelocity,
        out int pool)
    {
        // Runs for every liquid body every frame: a plain search, no closure made per call.
        pool = -1;
        for (var i = 0; i < _pools.Count && pool < 0; i++)
            if (_pools[i].Kind == kind) pool = i;
        var created = false;
        if (pool < 0)
        {
            _pools.Add(new Pool(kind, color, glows));
            pool = _pools.Count - 1;
            created = true;
        }
        _pools[pool].Particles.Add((worldCenter, radius, worldVelocity));
        return created;
    }

    /// <summary>Draws every pool's field into its own offscreen target and notes the screen area it covers.</summary>
    public void Accumulate(PixelMapping world, int width, int height)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(width * FieldScale));
        var h = Math.Max(1, (int)MathF.Ceiling(height * FieldScale));
        var field = new PixelMapping(world.Origin * FieldScale, world.PixelsPerUnit * FieldScale);
        var tint = new Color(255, 255, 255, (int)(255 * BlobWeight));
        var src = new Rectangle(0, 0, BlobSize, BlobSize);
        foreach (var pool in _pools)
        {
            if (!_fields.TryGetValue(pool.Kind, out var f)) _fields[pool.Kind] = f = new Field();
            var target = f.Flip(_frame, w, h);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(GlOne, GlOne, GlOne, GlOne, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            foreach (var (c, r, v) in pool.Particles)
            {
                var p = field.ToPixels(c);
                var (along, across, angle) = BlobStretch.Of(v, field.Length(r * Reach));
                var reach = MathF.Max(along, across);
                min = Vector2.Min(min, p - new Vector2(reach));
                max = Vector2.Max(max, p + new Vector2(reach));
                // The destination's origin is the particle itself, so the blob turns about its centre.
                Raylib.DrawTexturePro(_blob, src, new Rectangle(p.X, p.Y, along * 2, across * 2),
                    new Vector2(along, across), angle, tint);
            }
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            f.BackArea = Clip(min, max, w, h);
            pool.Field = f;
        }
    }

    /// <summary>
    /// Draws pool <paramref name="index"/> onto the current target from the field filled last frame (this frame's
    /// when the pool is new), over the area its particles covered.
    /// </summary>
    public void Composite(int index)
    {
        if (index < 0 || index >= _pools.Count || _pools[index].Field is not { } f) return;
        var pool = _pools[index];
        var (tex, area) = f.Drawable;
        if (area is not { } a) return;
        // Render targets are stored bottom row first: flip the area while taking it from the texture.
        var src = new Rectangle(a.X, tex.Height - a.Y - a.Height, a.Width, -a.Height);
        var dst = new Rectangle(a.X / FieldScale, a.Y / FieldScale, a.Width / FieldScale, a.Height / FieldScale);
        if (!_shaderOk)
        {
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, pool.Color);
            return;
        }
        Raylib.BeginShaderMode(_shader);
        // A glowing pool shows a hot yellow rim and light around it; any other a light rim over its own colour.
        SetColor(_rimLoc, pool.Glows ? Hot(pool.Color) : Lighter(pool.Color), 1f);
        SetColor(_coreLoc, pool.Color, pool.Color.A / 255f);
        SetColor(_glowLoc, Hot(pool.Color), pool.Glows ? 0.6f : 0f);
        Raylib.SetShaderValue(_shader, _thresholdLoc, Threshold, ShaderUniformDataType.Float);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var f in _fields.Values) f.Dispose();
        _fields.Clear();
        Raylib.UnloadTexture(_blob);
        Raylib.UnloadShader(_shader);
    }

    private static Rectangle? Clip(Vector2 min, Vector2 max, int width, int height)
    {
        var x0 = MathF.Floor(Math.Clamp(min.X, 0, width));
        var y0 = MathF.Floor(Math.Clamp(min.Y, 0, height));
        var x1 = MathF.Ceiling(Math.Clamp(max.X, 0, width));
        var y1 = MathF.Ceiling(Math.Clamp(max.Y, 0, height));
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>A white disc whose alpha falls off as (1 - d²)²: smooth at the centre and zero at the rim.</summary>
    private static Texture2D MakeBlob()
    {
        var image = Raylib.GenImageColor(BlobSize, BlobSize, new Color(255, 255, 255, 0));
        var half = BlobSize / 2f;
        for (var y = 0; y < BlobSize; y++)
            for (var x = 0; x < BlobSize; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var f = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)MathF.Round(f * f * 255)));
            }
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private static Color Hot(Color c) => new(255, Math.Min(255, c.G + 120), Math.Min(255, c.B + 30), 255);

    private static Color Lighter(Color c) => new((c.R * 2 + 255) / 3, (c.G * 2 + 255) / 3, (c.B * 2 + 255) / 3, 255);

    private void SetColor(int location, Color c, float alpha)
    {
        var v = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, alpha);
        Raylib.SetShaderValue(_shader, location, v, ShaderUniformDataType.Vec4);
    }

    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private sealed class Pool(string kind, Color color, bool glows)
    {
        public string Kind { get; } = kind;
        public Color Color { get; } = color;
        public bool Glows { get; } = glows;
        public List<(Vector2 Center, float Radius, Vector2 Velocity)> Particles { get; } = new();
        public Field? Field { get; set; }
    }

    /// <summary>Two field targets of one kind of liquid: one being filled, the other (last frame's) being drawn.</summary>
    private sealed class Field : IDisposable
    {
        private RenderTexture2D? _back;
        private RenderTexture2D? _front;
        private Rectangle? _frontArea;
        private long _filledIn = long.MinValue;

        public Rectangle? BackArea { get; set; }

        /// <summary>
        /// Makes last frame's field the one to draw (a field older than that is not drawn: the pool was away) and
        /// returns the target to fill now.
        /// </summary>
        public RenderTexture2D Flip(long frame, int width, int height)
        {
            (_front, _back) = (_back, _front);
            _frontArea = _filledIn == frame - 1 ? BackArea : null;
            BackArea = null;
            _filledIn = frame;
            if (_front is { } f && (f.Texture.Width != width || f.Texture.Height != height))
            {
                Raylib.UnloadRenderTexture(f);
                _front = null;
                _frontArea = null;
            }
            if (_back is { } b && (b.Texture.Width != width || b.Texture.Height != height))
            {
                Raylib.UnloadRenderTexture(b);
                _back = null;
            }
            if (_back is null)
            {
                var t = ColorTarget.Load(width, height);
                Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
                _back = t;
            }
            return _back.Value;
        }

        public (Texture2D Texture, Rectangle? Area) Drawable =>
            _front is { } f && _frontArea is not null ? (f.Texture, _frontArea) : (_back!.Value.Texture, BackArea);

        public void Dispose()
        {
            if (_back is { } b) Raylib.UnloadRenderTexture(b);
            if (_front is { } f) Raylib.UnloadRenderTexture(f);
            _back = _front = null;
        }
    }
}
