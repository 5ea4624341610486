using System.Numerics;
using Pinfall.Desktop;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.UI;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// Draws a frame of the running game inside the letterbox: the world through the main camera (sprites, rigs,
/// particles and liquid pools, by sorting order then hierarchy order), then the UI canvases. Each kind of drawable
/// is one method below. Call <see cref="Prepare"/> before any texture mode of the frame begins (it rasterises new
/// sprites and fills the liquid fields), then <see cref="Draw"/> onto the frame's target.
/// </summary>
public sealed class Renderer : IDisposable
{
    public static readonly Color BarColor = new(18, 18, 24, 255);
    private const float DefaultLiquidRadius = 0.2f;

    /// <summary>Seconds over which an object due to be destroyed fades out rather than blinking away.</summary>
    private const float VanishTime = 0.35f;

    private readonly SpriteTextures _sprites;
    private readonly UiFont _font;
    private readonly LiquidLayer _liquids = new();
    private readonly List<DrawItem> _items = new();
    private IReadOnlyList<UiNode> _ui = [];
    private readonly Texture2D _dot;
    private PixelMapping _world;
    private ShapeBounds _view;
    private ShapeBounds _lastView;
    private int _viewStillFrames;

    /// <summary>Frames the view must hold still before sprites larger than it are cropped to it again.</summary>
    private const int StillBeforeCrop = 30;
    private PixelMapping _canvas;
    private Camera? _camera;
    private Scene? _scene;

    public Renderer(SpriteTextures sprites, UiFont font)
    {
        _sprites = sprites;
        _font = font;
        _dot = MakeDot();
    }

    public void Prepare(GameRuntime runtime, Letterbox box, int width, int height)
    {
        _camera = runtime.MainCamera;
        _canvas = WorldView.Canvas(box);
        _items.Clear();
        _liquids.BeginFrame();
        // Laid out once: nothing runs between here and the draw, and the layout walks the whole scene.
        _ui = runtime.Ui.Layout();
        for (var n = 0; n < _ui.Count; n++)
        {
            var node = _ui[n];
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is UiImage { IsAlive: true, Visible: true, Sprite.Length: > 0 } image && PlainColor(image) is null && ImageDensity(image, node.Rect) is { } density)
                    _sprites.Request(image.Sprite, density);
        }
        if (_camera is null)
        {
            _sprites.Realise();
            return;
        }
        _world = WorldView.Of(_camera, box);
        _scene = runtime.Scene;
        var (view, covers) = CropView(_camera, box);
        _view = view;
        // While the camera moves, crops would change every few frames, each a new texture: keep sprites whole. A
        // shake moves only the picture, and within the view's margin the crops hold through it.
        _viewStillFrames = _view == _lastView && covers ? Math.Min(_viewStillFrames + 1, StillBeforeCrop) : 0;
        if (_lastView == default) _viewStillFrames = StillBeforeCrop;
        _lastView = _view;
        Collect(runtime.Scene);
        _items.Sort();
        foreach (var item in _items)
            if (item is { Kind: DrawKind.Sprite, Source: SpriteRenderer sr })
            {
                var (crop, larger) = CropOf(sr);
                _sprites.Request(sr.Sprite, SpriteDensity(sr), crop, larger);
            }
        _sprites.Realise();
        if (_liquids.PoolCount > 0) _liquids.Accumulate(_world, width, height);
    }

    public void Draw(Letterbox box)
    {
        Raylib.ClearBackground(BarColor);
        var clip = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        Raylib.DrawRectangleRec(clip, _camera is null ? BarColor : HexColor.Parse(_camera.Background, BarColor));
        foreach (var item in _items)
        {
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite((SpriteRenderer)item.Source!); break;
                case DrawKind.Rig: DrawRig((SkeletonAnimation)item.Source!); break;
                case DrawKind.Particles: DrawParticles((ParticleEffect)item.Source!, _world, world: true); break;
                case DrawKind.Liquid: DrawLiquid(item.Pool); break;
            }
        }
        Blend(BlendMode.Alpha);
        DrawUi();
        Blend(BlendMode.Alpha);
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        _liquids.Dispose();
        Raylib.UnloadTexture(_dot);
    }

    // ---- gathering the world ----

    private void Collect(Scene scene)
    {
        var seq = 0;
        var shown = scene.ShownNow;
        for (var n = 0; n < shown.Count; n++)
        {
            var o = shown[n];
            var liquid = o.GetComponent<Liquid>();
            var drawnAsLiquid = false;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsAlive) continue;
                switch (c)
                {
                    case SpriteRenderer { Visible: true } sr when sr.Sprite.Length > 0:
                        if (liquid is not null && !drawnAsLiquid) { AddLiquid(liquid, sr, seq++); drawnAsLiquid = true; }
                        else if (liquid is null) _items.Add(new DrawItem(DrawKind.Sprite, sr.SortingOrder, seq++, sr));
                        break;
                    case SkeletonAnimation { RendererVisible: true } rig:
                        _items.Add(new DrawItem(DrawKind.Rig, rig.SortingOrder, seq++, rig));
                        break;
                    case ParticleEffect fx when fx.IsPlaying && !UnderCanvas(o):
                        _items.Add(new DrawItem(DrawKind.Particles, fx.SortingOrder, seq++, fx));
                        break;
                }
            }
            // A liquid body drawn by nothing else still shows as a particle of its pool.
            if (liquid is not null && !drawnAsLiquid && o.GetComponent<CircleCollider>() is { } circle)
                AddLiquid(liquid, null, seq++, circle);
        }
    }

    private static bool UnderCanvas(SceneObject o) => o.GetComponentInParent<Canvas>() is not null;

    private void AddLiquid(Liquid liquid, SpriteRenderer? sr, int seq, CircleCollider? circle = null)
    {
        var o = liquid.Object;
        var scale = o.Transform.LossyScale;
        var stretch = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var def = sr is null ? null : _sprites.Definition(sr.Sprite);
        var radius = def is not null ? MathF.Max(def.Bounds.Size.X, def.Bounds.Size.Y) / 2f * stretch
            : circle is not null ? circle.Radius * stretch
            : DefaultLiquidRadius;
        var own = def is { Shapes.Count: > 0 } ? SpriteTextures.ToColor(def.Shapes[0].Color)
            : HexColor.Parse(liquid.Color, Color.White);
        var color = HexColor.Multiply(own, HexColor.Parse(sr?.Color, Color.White));
        var p = o.Transform.Position;
        var velocity = o.GetComponent<RigidBody>()?.Velocity ?? Vector2.Zero;
        if (_liquids.Add(liquid.Pool, color, liquid.Glows, new Vector2(p.X, p.Y), radius, velocity, out var pool))
            _items.Add(new DrawItem(DrawKind.Liquid, sr?.SortingOrder ?? 0, seq, sr, pool));
    }

    /// <summary>Screen pixels per sprite unit, on each axis, of a sprite drawn in the world.</summary>
    private Vector2 SpriteDensity(SpriteRenderer sr) => Vector2.Abs(sr.Transform.LossyScale) * _world.PixelsPerUnit;

    /// <summary>
    /// The world rectangle that sprites larger than the view are cropped to: the camera's view, its shake left out,
    /// with a margin; and whether the picture drawn this frame, shake and all, lies inside it. A blast's jolt used
    /// to count as the camera moving, and the ground and hills were made whole again in the frame of the blast
    /// (0.15 s under a software driver, and their whole textures held in memory).
    /// </summary>
    public static (ShapeBounds View, bool Covers) CropView(Camera camera, Letterbox box)
    {
        var view = ViewOf(WorldView.Unshaken(camera, box), box, 0.05f);
        var shown = ViewOf(WorldView.Of(camera, box), box, 0f);
        var covers = Vector2.Min(shown.Min, view.Min) == view.Min && Vector2.Max(shown.Max, view.Max) == view.Max;
        return (view, covers);
    }

    /// <summary>The world inside the letterbox, widened by <paramref name="margin"/> of its size each way.</summary>
    private static ShapeBounds ViewOf(PixelMapping world, Letterbox box, float margin)
    {
        var a = world.ToUnits(new Vector2(box.OffsetX, box.OffsetY));
        var b = world.ToUnits(new Vector2(box.OffsetX + box.Width, box.OffsetY + box.Height));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var around = (max - min) * margin;
        return new ShapeBounds(min - around, max + around);
    }

    /// <summary>
    /// The part of a world sprite the view can show, in the sprite's own units, null for all of it (always while
    /// the camera moves); and whether the sprite is larger than the view (see <see cref="SpriteTextures.Request"/>).
    /// </summary>
    private (SpriteTextures.Crop? Crop, bool LargerThanView) CropOf(SpriteRenderer sr)
    {
        if (Croppable(sr) is not { } crop) return (null, false);
        return (_viewStillFrames < StillBeforeCrop ? null : crop, true);
    }

    private SpriteTextures.Crop? Croppable(SpriteRenderer sr)
    {
        if (_sprites.Definition(sr.Sprite) is not { } def) return null;
        var t = sr.Transform;
        var scale = t.LossyScale;
        if (scale.X == 0 || scale.Y == 0) return null;
        var at = new Vector2(t.Position.X, t.Position.Y);
        var (sin, cos) = MathF.SinCos(-t.Rotation * MathF.PI / 180f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? _view.Min.X : _view.Max.X, (i & 2) == 0 ? _view.Min.Y : _view.Max.Y) - at;
            var local = new Vector2(corner.X * cos - corner.Y * sin, corner.X * sin + corner.Y * cos) / new Vector2(scale.X, scale.Y);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return SpriteTextures.CropFor(def.Bounds, new ShapeBounds(min, max));
    }

    /// <summary>The colour of an image whose sprite is one plain rectangle, drawn without a texture.</summary>
    private Rgba? PlainColor(UiImage image) =>
        image.Sprite.Length > 0 && _sprites.Definition(image.Sprite) is { } def ? SpriteTextures.PlainRectangle(def) : null;

    /// <summary>Screen pixels per sprite unit, on each axis, of an image stretched over its rectangle.</summary>
    private Vector2? ImageDensity(UiImage image, CanvasRect rect)
    {
        if (_sprites.Definition(image.Sprite) is not { } def) return null;
        var size = def.Bounds.Size;
        if (size.X <= 0 || size.Y <= 0) return null;
        return Vector2.Abs(rect.Size) / size * _canvas.PixelsPerUnit;
    }

    /// <summary>What is left of a world object about to be destroyed after a delay (1: all of it).</summary>
    private float Left(Component c) => _scene?.Remaining(c.Object, VanishTime) ?? 1f;

    /// <summary>Switches the blend mode; Raylib only flushes its batch when the mode really changes.</summary>
    private static void Blend(BlendMode mode) => Raylib.BeginBlendMode(mode);

    // ---- one method per kind of drawable ----

    /// <summary>A rasterised sprite at its object's position, rotation and scale; a negative scale mirrors it.</summary>
    private void DrawSprite(SpriteRenderer sr)
    {
        var density = SpriteDensity(sr);
        var (crop, larger) = CropOf(sr);
        var tex = _sprites.Ready(sr.Sprite, density, crop, larger);
        if (tex is null) return;
        var t = sr.Transform;
        var scale = t.LossyScale;
        var w = tex.Slot.Width;
        var h = tex.Slot.Height;
        // Texture pixels to screen pixels on each axis. The draw scale stretches the texture already rasterised
        // for the transform's size: a short pop must not rasterise the sprite anew every frame.
        var sx = density.X / tex.Density.X * sr.DrawScale;
        var sy = density.Y / tex.Density.Y * sr.DrawScale;
        var originX = scale.X < 0 ? w - tex.Origin.X : tex.Origin.X;
        var originY = scale.Y < 0 ? h - tex.Origin.Y : tex.Origin.Y;
        var at = _world.ToPixels(new Vector2(t.Position.X, t.Position.Y));
        var src = tex.SourceOfSlot(mirrorX: scale.X < 0, mirrorY: scale.Y < 0);
        var dst = new Rectangle(at.X, at.Y, w * sx, h * sy);
        var left = Left(sr);
        if (left <= 0f) return;
        Blend(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex.Page, src, dst, new Vector2(originX * sx, originY * sy), -t.Rotation,
            HexColor.Premultiplied(HexColor.WithAlpha(HexColor.Parse(sr.Color, Color.White), left)));
    }

    /// <summary>A skeletal rig in its current pose and skin: each bone's shapes through the bone's world matrix.</summary>
    private void DrawRig(SkeletonAnimation rig)
    {
        var left = Left(rig);
        if (left <= 0f) return;
        Blend(BlendMode.Alpha);
        var pose = rig.Pose();
        for (var i = 0; i < pose.Count; i++)
        {
            var posed = pose[i];
            var color = SpriteTextures.ToColor(posed.Color);
            ShapePainter.Draw(_world, posed.Shape, posed.World, left < 1f ? HexColor.WithAlpha(color, left) : color);
        }
    }

    /// <summary>
    /// An effect's living particles, in world units or canvas pixels by the mapping: soft dots, or flat flakes that
    /// turn and tumble (their height swings with the turn, as a flat piece seen edge-on), each in its palette colour.
    /// </summary>
    private void DrawParticles(ParticleEffect fx, PixelMapping mapping, bool world = false)
    {
        var particles = fx.Particles();
        if (particles.Count == 0) return;
        var left = world ? Left(fx) : 1f;
        if (left <= 0f) return;
        var own = HexColor.Parse(fx.Color, Color.White);
        var src = new Rectangle(0, 0, _dot.Width, _dot.Height);
        var flakes = fx.Shape == ParticleShape.Flake;
        Blend(flakes ? BlendMode.Alpha : fx.Glow ? BlendMode.Additive : BlendMode.AlphaPremultiply);
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var at = mapping.ToPixels(p.Position);
            var d = mapping.Length(p.Size);
            if (d < 0.5f) continue;
            var color = p.Tint >= 0 && p.Tint < fx.Colors.Count ? HexColor.Parse(fx.Colors[p.Tint], own) : own;
            color = HexColor.WithAlpha(color, p.Alpha * left);
            if (flakes)
            {
                var tumble = MathF.Abs(MathF.Cos(p.Rotation * 2.3f * MathF.PI / 180f));
                var h = d * 0.6f * MathF.Max(0.15f, tumble);
                Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, d, h), new Vector2(d / 2, h / 2), -p.Rotation, color);
                continue;
            }
            Raylib.DrawTexturePro(_dot, src, new Rectangle(at.X - d / 2, at.Y - d / 2, d, d), Vector2.Zero, 0,
                fx.Glow ? color : HexColor.Premultiplied(color));
        }
    }

    /// <summary>One liquid pool (all the particles of one kind of liquid), blended into a surface.</summary>
    private void DrawLiquid(int pool)
    {
        _liquids.Composite(pool);
    }

    // ---- the user interface ----

    private void DrawUi()
    {
        // Indexed rather than enumerated, here and in Collect: the interfaces' enumerators are objects made anew
        // for every node and object of every frame.
        for (var n = 0; n < _ui.Count; n++)
        {
            var node = _ui[n];
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsAlive) continue;
                switch (c)
                {
                    case UiImage { Visible: true } image: DrawUiImage(image, node.Rect); break;
                    case UiText { Visible: true } text when text.Text.Length > 0: DrawUiText(text, node.Rect); break;
                    case ParticleEffect fx when fx.IsPlaying: DrawParticles(fx, _canvas); break;
                }
            }
        }
    }

    /// <summary>An image stretched over its rectangle; without a sprite, a plain rectangle of its colour.</summary>
    private void DrawUiImage(UiImage image, CanvasRect rect)
    {
        var color = HexColor.Parse(image.Color, Color.White);
        var size = rect.Size * _canvas.PixelsPerUnit;
        var center = _canvas.ToPixels(rect.Center);
        var dst = new Rectangle(center.X - MathF.Abs(size.X) / 2, center.Y - MathF.Abs(size.Y) / 2, MathF.Abs(size.X), MathF.Abs(size.Y));
        if (dst.Width < 0.5f || dst.Height < 0.5f || color.A == 0) return;
        if (PlainColor(image) is { } own)
        {
            // Blended as its texture would be (premultiplied), which also keeps an offscreen target opaque.
            Blend(BlendMode.AlphaPremultiply);
            Raylib.DrawRectangleRec(dst, HexColor.Premultiplied(HexColor.Multiply(SpriteTextures.ToColor(own), color)));
            return;
        }
        var tex = image.Sprite.Length > 0 && ImageDensity(image, rect) is { } density ? _sprites.Ready(image.Sprite, density) : null;
        if (tex is null)
        {
            if (image.Sprite.Length > 0) return;
            Blend(BlendMode.Alpha);
            Raylib.DrawRectangleRec(dst, color);
            return;
        }
        var src = tex.SourceOfBounds(mirrorX: size.X < 0, mirrorY: size.Y < 0);
        Blend(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex.Page, src, dst, Vector2.Zero, 0, HexColor.Premultiplied(color));
    }

    /// <summary>A text in its rectangle: centred vertically, placed horizontally by its alignment.</summary>
    private void DrawUiText(UiText text, CanvasRect rect)
    {
        var color = HexColor.Parse(text.Color, Color.White);
        var size = text.FontSize * MathF.Abs(rect.Scale.Y) * _canvas.PixelsPerUnit;
        if (size < 1f || color.A == 0) return;
        var measured = _font.Measure(text.Text, size);
        var center = _canvas.ToPixels(rect.Center);
        var halfWidth = MathF.Abs(rect.Size.X) * _canvas.PixelsPerUnit / 2f;
        var x = text.Align switch
        {
            TextAlign.Left => center.X - halfWidth,
            TextAlign.Right => center.X + halfWidth - measured.X,
            _ => center.X - measured.X / 2f,
        };
        Blend(BlendMode.Alpha);
        _font.Draw(text.Text, new Vector2(x, center.Y - measured.Y / 2f), size, color);
    }

    /// <summary>A soft white dot, premultiplied, for particles.</summary>
    private static Texture2D MakeDot()
    {
        const int n = 32;
        var image = Raylib.GenImageColor(n, n, new Color(0, 0, 0, 0));
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var dx = (x + 0.5f) / (n / 2f) - 1f;
                var dy = (y + 0.5f) / (n / 2f) - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = (int)(255 * Math.Clamp((1f - d) * 3f, 0f, 1f));
                Raylib.ImageDrawPixel(ref image, x, y, new Color(a, a, a, a));
            }
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }
}
