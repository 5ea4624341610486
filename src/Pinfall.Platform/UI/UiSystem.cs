using System.Numerics;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.UI;

/// <summary>
/// Lays out the user interface and routes presses into it. Every shown object under a <see cref="Canvas"/> is an
/// element drawn in hierarchy order, later on top. A press goes to the topmost element under the point that is a
/// button or a shown image with <see cref="UiImage.RaycastTarget"/>; from there it reaches the nearest button on that
/// element or above it in the hierarchy (so a badge or an alert on a button presses the button). An interactable
/// button is clicked; any such hit takes the press, so it reaches neither elements beneath nor the world. A button
/// that is not interactable covers what is beneath only with its image; texts and hidden images let presses through.
/// </summary>
public sealed class UiSystem
{
    private static readonly CanvasRect WholeCanvas = new(Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), Vector2.One);

    private readonly GameRuntime _runtime;
    private readonly List<UiNode> _layout = new();
    private SceneObject? _selected;

    internal UiSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Whether an image on a canvas object itself (a backdrop covering the whole canvas) stops presses. True by
    /// default, like every other image; a host may turn it off so that a backdrop never shields the world, while
    /// panels and popups below the canvas still block.
    /// </summary>
    public bool BackgroundImagesBlock { get; set; } = true;

    /// <summary>The object of the button clicked last, or null (also once that object is destroyed).</summary>
    public SceneObject? SelectedButton
    {
        get => _selected is { IsAlive: true } ? _selected : null;
        internal set => _selected = value;
    }

    /// <summary>Gives the press to the UI; true when an element took it (the world then gets nothing).</summary>
    public bool TryPress(Vector2 canvasPoint)
    {
        var nodes = Layout();
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.Rect.Contains(canvasPoint) || !IsHit(node.Object)) continue;
            var button = NearestButton(node.Object);
            button?.Click();
            return true;
        }
        return false;
    }

    private bool IsHit(SceneObject o)
    {
        if (o.GetComponent<UiButton>() is { Interactable: true }) return true;
        var image = o.GetComponent<UiImage>();
        if (image is null || !image.Visible || !image.RaycastTarget) return false;
        return BackgroundImagesBlock || o.GetComponent<Canvas>() is null;
    }

    private static UiButton? NearestButton(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (t.Object.GetComponent<UiButton>() is { } b) return b;
            if (t.Object.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    /// <summary>Centre of a UI element in canvas units, or null when the object is not under a canvas.</summary>
    public Vector2? CanvasCenterOf(SceneObject o) => CanvasRectOf(o)?.Center;

    /// <summary>
    /// The element's rectangle on the canvas (hidden objects too), or null when it is not under a canvas. An object
    /// without a <see cref="UiRect"/> takes its parent's size, as a plain group. Rotation plays no part in layout.
    /// </summary>
    public CanvasRect? CanvasRectOf(SceneObject o)
    {
        if (!o.IsAlive) return null;
        var chain = new List<SceneObject>();
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            chain.Add(t.Object);
            if (t.Object.GetComponent<Canvas>() is not null)
            {
                var rect = WholeCanvas;
                for (var i = chain.Count - 2; i >= 0; i--) rect = Place(chain[i], rect);
                return rect;
            }
        }
        return null;
    }

    /// <summary>
    /// Every shown element in draw order with its rectangle, button pulses included. The list is rebuilt by each
    /// call and reused by the next.
    /// </summary>
    public IReadOnlyList<UiNode> Layout()
    {
        _layout.Clear();
        _segments.Clear();
        // The walk only reads the tree, so it need not copy the child lists of every object it passes.
        foreach (var root in _runtime.Scene.Roots) Walk(root, null);
        return InCanvasOrder();
    }

    private void Walk(SceneObject o, CanvasRect? parent)
    {
        if (!o.IsAlive || !o.ActiveSelf) return;
        var canvas = o.GetComponent<Canvas>();
        if (canvas is not null && parent is null) _segments.Add(new Segment(canvas.SortingOrder, _segments.Count, _layout.Count));
        CanvasRect? rect = canvas is not null ? WholeCanvas
            : parent is { } p ? Place(o, p)
            : null;
        if (rect is { } r) _layout.Add(new UiNode(o, r));
        foreach (var child in o.Transform.Children) Walk(child.Object, rect);
    }

    // Where each outermost canvas's elements begin in the walk, and the canvas's sorting order.
    private readonly record struct Segment(int Order, int Index, int Start);

    private readonly List<Segment> _segments = new();
    private readonly List<UiNode> _sorted = new();

    /// <summary>
    /// The walk's elements with whole canvases reordered by their sorting order (hierarchy order among equals).
    /// Most scenes need no reordering, and then the walk's own list is returned as it is.
    /// </summary>
    private List<UiNode> InCanvasOrder()
    {
        var ordered = true;
        for (var i = 1; i < _segments.Count && ordered; i++) ordered = _segments[i - 1].Order <= _segments[i].Order;
        if (ordered) return _layout;
        _sorted.Clear();
        foreach (var seg in _segments.OrderBy(s => s.Order).ThenBy(s => s.Index))
        {
            var end = seg.Index + 1 < _segments.Count ? _segments[seg.Index + 1].Start : _layout.Count;
            for (var i = seg.Start; i < end; i++) _sorted.Add(_layout[i]);
        }
        return _sorted;
    }

    /// <summary>An element's rectangle from its parent's.</summary>
    private static CanvasRect Place(SceneObject o, CanvasRect parent)
    {
        var t = o.Transform;
        var local = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var scale = parent.Scale * new Vector2(t.LocalScale.X, t.LocalScale.Y);
        if (o.GetComponent<ButtonAnimator>() is { } animator) scale *= animator.PulseScale;
        var ui = o.GetComponent<UiRect>();
        var anchor = ui?.Anchor ?? new Vector2(0.5f, 0.5f);
        var center = parent.Center + (anchor - new Vector2(0.5f)) * parent.Size + local * parent.Scale;
        // A plain group is as big as its parent before the parent's scale.
        var baseSize = ui?.Size ?? SafeDivide(parent.Size, parent.Scale);
        var size = baseSize * scale;
        if (ui is { KeepOnCanvas: true }) center = OnCanvas(center, size);
        return new CanvasRect(center, size, scale);
    }

    /// <summary>The nearest centre that keeps a rectangle of <paramref name="size"/> whole on the canvas.</summary>
    private static Vector2 OnCanvas(Vector2 center, Vector2 size)
    {
        var room = new Vector2(Canvas.Width, Canvas.Height) / 2f - Vector2.Abs(size) / 2f;
        return new Vector2(
            room.X <= 0 ? 0 : Math.Clamp(center.X, -room.X, room.X),
            room.Y <= 0 ? 0 : Math.Clamp(center.Y, -room.Y, room.Y));
    }

    private static Vector2 SafeDivide(Vector2 a, Vector2 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y);
}
