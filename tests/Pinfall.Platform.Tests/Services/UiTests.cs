/*
 * Checks how the UI system lays out elements, picks the one that takes a press, and calls the
 * method named by a button. Each test builds a Fixture, adds elements to its canvas, then presses
 * a point or asks for the layout. A press that reaches a button ends in the Panel on the
 * Controller object, which records it, while problems end in the runtime log. Coordinates are
 * canvas units with the origin in the centre and y pointing up, on a canvas 1080 wide and 1920
 * high.
 */
using System.Numerics;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.UI;

namespace Pinfall.Platform.Tests.ServiceTests;

/// <summary>Receives button clicks and notes which button was selected when each arrived.</summary>
internal sealed class Panel : Behaviour
{
    /// <summary>
    /// Entries read "Retry by Below": the method called, then the selected button. The button
    /// therefore has to be selected before its method is called, or the name would be missing or
    /// belong to an earlier press.
    /// </summary>
    public List<string> Clicks { get; } = new();
    public void Retry() => Clicks.Add("Retry by " + Runtime.Ui.SelectedButton?.Name);
    public void Home() => Clicks.Add("Home by " + Runtime.Ui.SelectedButton?.Name);
    /// <summary>
    /// Takes an argument that a button cannot supply, so a button naming it must end in an error
    /// and leave no entry.
    /// </summary>
    public void WithArgument(int level) => Clicks.Add("WithArgument " + level);
}

/// <summary>
/// Sits before the Panel on the same object, so finding a button's method means searching past a
/// behaviour that doesn't have it.
/// </summary>
internal sealed class Quiet : Behaviour
{
}

public sealed class UiTests
{
    private sealed class Fixture
    {
        public Fixture(IContentProvider? content = null)
        {
            // Errors go to the log instead of being thrown, so tests can press a badly wired
            // button and read the message afterwards.
            W = new ServiceWorld(content: content, throwOnError: false);
            Handler = new Panel();
            W.Add("Controller", null, new Quiet(), Handler);
            Canvas = W.Add("Canvas", null, new Canvas());
        }

        public ServiceWorld W { get; }
        public Panel Handler { get; }
        public SceneObject Canvas { get; }
        public UiSystem Ui => W.Runtime.Ui;

        /// <summary>
        /// Adds a 200x100 button, under the canvas unless a parent is given, whose click goes to
        /// the Controller object. Without an image the button has no graphic of its own to stop a
        /// press, which matters once it is locked.
        /// </summary>
        public SceneObject Button(string name, string method, Vector2 at, SceneObject? parent = null, bool image = true)
        {
            var parts = new List<Component>
            {
                new UiRect { Size = new Vector2(200, 100), AnchoredPosition = at },
                new UiButton { Target = Handler.Object, Method = method },
            };
            if (image) parts.Add(new UiImage());
            return W.Add(name, parent ?? Canvas, parts.ToArray());
        }

        public SceneObject Image(string name, Vector2 at, Vector2 size, SceneObject? parent = null) =>
            W.Add(name, parent ?? Canvas, new UiRect { Size = size, AnchoredPosition = at }, new UiImage());
    }

    /// <summary>
    /// Centre = parent centre + ((anchor - 0.5) * parent size + position) * parent scale. In the
    /// fourth row x is 100 + (0 + 30) * 2 = 160 and the size doubles; in the last row x is 100 +
    /// (0.5 * 400) * 0.5 = 200 and y is (-0.5 * 200) * 0.5 = -50.
    /// </summary>
    [Theory]
    // anchor, anchored position, parent scale -> centre, size of a 100x50 child of a 400x200 panel at (100, 0)
    [InlineData(0.5f, 0.5f, 0f, 0f, 1f, 100f, 0f, 100f, 50f)]
    [InlineData(1f, 1f, 0f, 0f, 1f, 300f, 100f, 100f, 50f)]
    [InlineData(0f, 0.5f, 30f, -10f, 1f, -70f, -10f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 30f, -10f, 2f, 160f, -20f, 200f, 100f)]
    [InlineData(1f, 0f, 0f, 0f, 0.5f, 200f, -50f, 50f, 25f)]
    public void An_element_is_placed_by_its_anchor_in_the_parent_then_by_its_position_times_the_parent_scale(
        float ax, float ay, float px, float py, float parentScale, float cx, float cy, float w, float h)
    {
        var f = new Fixture();
        var panel = f.Image("Panel", new Vector2(100, 0), new Vector2(400, 200));
        panel.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        var child = f.W.Add("Child", panel, new UiRect { Size = new Vector2(100, 50), Anchor = new Vector2(ax, ay), AnchoredPosition = new Vector2(px, py) });

        var rect = f.Ui.CanvasRectOf(child)!.Value;
        Assert.Equal(new Vector2(cx, cy), rect.Center);
        Assert.Equal(new Vector2(w, h), rect.Size);
        // Layout only reads the anchored position; the computed centre must not be written back
        // into it.
        Assert.Equal(new Vector2(px, py), child.GetComponent<UiRect>()!.AnchoredPosition);
        // An object outside a canvas has no canvas rectangle, which is reported as null.
        Assert.Null(f.Ui.CanvasRectOf(f.Handler.Object));
    }

    /// <summary>
    /// The limits are the canvas half size less the element's half size: 540 - 220 = 320 across and
    /// 960 - 55 = 905 up or down. In the third row -500 becomes -320 and 920 becomes 905.
    /// </summary>
    [Theory]
    // a 440x110 element with its child 20 below it, placed at (x, y) -> its centre when it must stay on the canvas
    [InlineData(0f, 0f, 0f, 0f)]          // well inside: untouched
    [InlineData(430f, 0f, 320f, 0f)]      // past the right edge: back inside by its half width
    [InlineData(-500f, 920f, -320f, 905f)] // past the top-left corner: back on both axes
    [InlineData(0f, -1000f, 0f, -905f)]   // below the bottom edge
    public void An_element_kept_on_the_canvas_is_shifted_back_whole_and_takes_its_children_along(float x, float y, float cx, float cy)
    {
        var f = new Fixture();
        var element = f.W.Add("Alert", f.Canvas, new UiRect { Size = new Vector2(440, 110), AnchoredPosition = new Vector2(x, y), KeepOnCanvas = true });
        var child = f.W.Add("Text", element, new UiRect { Size = new Vector2(400, 90), AnchoredPosition = new Vector2(0, -20) });
        // Same size and position without KeepOnCanvas: it has to stay where it was put, even
        // outside the canvas.
        var free = f.W.Add("Free", f.Canvas, new UiRect { Size = new Vector2(440, 110), AnchoredPosition = new Vector2(x, y) });

        Assert.Equal(new Vector2(cx, cy), f.Ui.CanvasRectOf(element)!.Value.Center);
        // The child follows the shifted parent and keeps its offset of 20 below it.
        Assert.Equal(new Vector2(cx, cy - 20), f.Ui.CanvasRectOf(child)!.Value.Center);
        Assert.Equal(new Vector2(x, y), f.Ui.CanvasRectOf(free)!.Value.Center);
        // The layout list and the single lookup have to agree on the shifted place.
        Assert.Equal(new Vector2(cx, cy), f.Ui.Layout().Single(n => n.Object == element).Rect.Center);
    }

    /// <summary>
    /// What is put on top of the button named Below. Public because the public test method takes it
    /// as a parameter.
    /// </summary>
    public enum Cover { Nothing, ShownButton, HiddenButton, LockedButtonWithImage, LockedButtonWithoutImage, Image, HiddenImage, ClickThroughImage, Text }

    /// <summary>
    /// A press goes to the topmost element that can take it. Hidden elements, texts and images with
    /// RaycastTarget off let it through; a locked button blocks it only by its image.
    /// </summary>
    [Theory]
    [InlineData(Cover.Nothing, "Retry by Below")]
    [InlineData(Cover.ShownButton, "Home by Above")]
    [InlineData(Cover.HiddenButton, "Retry by Below")]
    [InlineData(Cover.LockedButtonWithImage, null)]
    [InlineData(Cover.LockedButtonWithoutImage, "Retry by Below")]
    [InlineData(Cover.Image, null)]
    [InlineData(Cover.HiddenImage, "Retry by Below")]
    [InlineData(Cover.ClickThroughImage, "Retry by Below")]
    [InlineData(Cover.Text, "Retry by Below")]
    public void The_topmost_shown_element_under_the_point_decides_who_gets_the_press(Cover cover, string? click)
    {
        var f = new Fixture();
        f.Button("Below", nameof(Panel.Retry), Vector2.Zero);
        switch (cover)
        {
            case Cover.ShownButton: f.Button("Above", nameof(Panel.Home), new Vector2(50, 0)); break;
            case Cover.HiddenButton: f.Button("Above", nameof(Panel.Home), new Vector2(50, 0)).SetActive(false); break;
            // The locked button is not clicked, but its image still catches the press, so Below
            // gets nothing.
            case Cover.LockedButtonWithImage: f.Button("Above", nameof(Panel.Home), new Vector2(50, 0)).GetComponent<UiButton>()!.Interactable = false; break;
            // With no image there is nothing to catch the press, so it falls through to Below.
            case Cover.LockedButtonWithoutImage: f.Button("Above", nameof(Panel.Home), new Vector2(50, 0), image: false).GetComponent<UiButton>()!.Interactable = false; break;
            case Cover.Image: f.Image("Popup", Vector2.Zero, new Vector2(1080, 1920)); break;
            case Cover.HiddenImage: f.Image("Popup", Vector2.Zero, new Vector2(1080, 1920)).GetComponent<UiImage>()!.Visible = false; break;
            case Cover.ClickThroughImage: f.Image("Hand", Vector2.Zero, new Vector2(300, 300)).GetComponent<UiImage>()!.RaycastTarget = false; break;
            case Cover.Text: f.W.Add("Label", f.Canvas, new UiRect { Size = new Vector2(500, 500) }, new UiText { Text = "Level - 3" }); break;
        }

        // Below covers x from -100 to 100 and Above from -50 to 150, so x = 60 lies on both and
        // the cover decides.
        var taken = f.Ui.TryPress(new Vector2(60, 10));

        Assert.Equal(click is null ? Array.Empty<string>() : new[] { click }, f.Handler.Clicks);
        // True even when nothing was clicked: a press swallowed by a locked button or an image
        // counts as taken.
        Assert.True(taken);
        // Away from the buttons only a full-screen image still takes a press.
        Assert.Equal(cover == Cover.Image, f.Ui.TryPress(new Vector2(-400, 700)));
        // The second press must not have added a click, not even when the popup image took it.
        Assert.Equal(click is null ? 0 : 1, f.Handler.Clicks.Count);
    }

    [Theory]
    // sorting orders of the fixture's canvas, a popup canvas listed after it and a hint canvas listed last
    [InlineData(100, 0, 0, "Popup Hint Canvas", "Retry by Continue")]  // the first-listed canvas sorts above both
    [InlineData(0, 0, 0, "Canvas Popup Hint", "Home by Close")]        // equal orders: hierarchy order
    [InlineData(0, 5, -5, "Hint Canvas Popup", "Home by Close")]
    public void Canvases_draw_by_sorting_order_then_listing_and_the_topmost_takes_the_press(
        int first, int popup, int hint, string drawOrder, string click)
    {
        var f = new Fixture();
        // The order is set before the other canvases exist; drawing and pressing both have to
        // follow it.
        f.Canvas.GetComponent<Canvas>()!.SortingOrder = first;
        f.Button("Continue", nameof(Panel.Retry), Vector2.Zero);
        var popupCanvas = f.W.Add("Popup", null, new Canvas { SortingOrder = popup });
        f.Button("Close", nameof(Panel.Home), Vector2.Zero, parent: popupCanvas);
        var hintCanvas = f.W.Add("Hint", null, new Canvas { SortingOrder = hint });
        // Covers the centre but lets presses through, so even where Hint is drawn last, as in the
        // second row, the click goes to the button beneath.
        f.W.Add("Hand", hintCanvas, new UiRect { Size = new Vector2(300, 300) }, new UiImage { RaycastTarget = false });

        Assert.True(f.Ui.TryPress(Vector2.Zero));

        Assert.Equal(new[] { click }, f.Handler.Clicks);
        var canvases = f.Ui.Layout().Where(n => n.Object.GetComponent<Canvas>() is not null).Select(n => n.Object.Name);
        Assert.Equal(drawOrder.Split(' '), canvases);
        // every element stays right after its own canvas
        var names = f.Ui.Layout().Select(n => n.Object.Name).ToList();
        // Sorting moves a canvas together with its content, so an element may not end up behind or
        // in front of a different canvas.
        Assert.Equal(names.IndexOf("Popup") + 1, names.IndexOf("Close"));
        Assert.Equal(names.IndexOf("Hint") + 1, names.IndexOf("Hand"));
    }

    [Fact]
    public void Later_canvases_draw_over_earlier_ones_and_a_press_on_a_badge_reaches_its_button()
    {
        var f = new Fixture();
        var button = f.Button("Continue", nameof(Panel.Retry), new Vector2(0, -300));
        // The badge is placed relative to the button, so its centre is at (40, -280) on the canvas
        // and it covers x from 10 to 70 and y from -310 to -250. It has no button of its own, so a
        // press on it has to go up to its parent.
        f.Image("Badge", new Vector2(40, 20), new Vector2(60, 60), parent: button);
        var top = f.W.Add("Overlay", null, new Canvas());
        f.Button("Close", nameof(Panel.Home), new Vector2(0, 300), parent: top);

        Assert.True(f.Ui.TryPress(new Vector2(45, -275)));   // on the badge
        Assert.True(f.Ui.TryPress(new Vector2(0, 300)));     // on the later canvas
        Assert.False(f.Ui.TryPress(new Vector2(400, 0)));    // on nothing

        Assert.Equal(new[] { "Retry by Continue", "Home by Close" }, f.Handler.Clicks);
        // The press on empty space left the selection alone: the last button clicked is still
        // selected.
        Assert.Equal("Close", f.Ui.SelectedButton?.Name);
        // Drawing order is depth first: each canvas, then its children, with a child right after
        // its parent.
        Assert.Equal(new[] { "Canvas", "Continue", "Badge", "Overlay", "Close" }, f.Ui.Layout().Select(n => n.Object.Name));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_backdrop_on_the_canvas_itself_shields_the_world_only_while_background_images_block(bool block, bool taken)
    {
        var f = new Fixture();
        // The image is on the canvas object itself, and that makes it a background; the popup
        // added below is an ordinary child image.
        f.Canvas.AddComponent(new UiImage { Sprite = "backdrop" });
        f.Ui.BackgroundImagesBlock = block;
        var popup = f.Image("Popup", new Vector2(0, 500), new Vector2(400, 400));

        Assert.Equal(taken, f.Ui.TryPress(new Vector2(0, -500)));
        // The popup covers y from 300 to 700 and takes this press whatever the background setting
        // is.
        Assert.True(f.Ui.TryPress(new Vector2(0, 500)));
        popup.SetActive(false);
        // With the popup gone, the same point is decided by the backdrop alone.
        Assert.Equal(taken, f.Ui.TryPress(new Vector2(0, 500)));
    }

    [Fact]
    public void A_press_queued_by_name_goes_through_the_ui_like_a_click()
    {
        var f = new Fixture();
        f.Button("Retry", nameof(Panel.Retry), new Vector2(300, 800));
        Assert.True(f.W.Runtime.QueuePressOn("Retry"));
        // Queuing only records the press; the click happens while the next frame runs.
        Assert.Empty(f.Handler.Clicks);
        f.W.Frame();
        Assert.Equal(new[] { "Retry by Retry" }, f.Handler.Clicks);
        Assert.Contains("press: Retry", f.W.Runtime.Log.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// Three ways for a call to fail: no such method, a method that needs an argument, and no
    /// target at all.
    /// </summary>
    [Theory]
    [InlineData("NoSuchStep", true)]
    [InlineData(nameof(Panel.WithArgument), true)]
    [InlineData(nameof(Panel.Retry), false)]
    public void A_method_no_behaviour_of_the_target_has_is_an_error_naming_the_button_target_and_method(string method, bool targetSet)
    {
        var f = new Fixture();
        var b = f.Button("SkipBtn", method, Vector2.Zero);
        if (!targetSet) b.GetComponent<UiButton>()!.Target = null;

        // The button takes the press even though its call fails, so nothing beneath it is pressed
        // instead.
        Assert.True(f.Ui.TryPress(Vector2.Zero));

        Assert.Empty(f.Handler.Clicks);
        // Single: one press gives one error, not one for each behaviour searched on the target.
        var error = Assert.Single(f.W.Runtime.Log.Of(LogLevel.Error)).Text;
        Assert.Contains("'SkipBtn'", error, StringComparison.Ordinal);
        Assert.Contains(method, error, StringComparison.Ordinal);
        // Without a target there is no object to name, so only the button and the method are
        // required then.
        if (targetSet) Assert.Contains("'Controller'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Set_native_size_takes_the_sprite_size_and_an_unknown_sprite_leaves_the_size_with_a_warning()
    {
        // The catalog knows "skipon" only, so "skipof" further down counts as an unknown sprite.
        var f = new Fixture(new SpriteSizes(new() { ["skipon"] = new Vector2(180, 96) }));
        var image = new UiImage { Sprite = "skipon" };
        var o = f.W.Add("SkipBtn", f.Canvas, image);

        image.SetNativeSize();
        Assert.Equal(new Vector2(180, 96), o.GetComponent<UiRect>()!.Size);

        image.Sprite = "skipof";
        image.SetNativeSize();
        // The size from the first sprite stays; it is neither cleared nor reset. The single
        // warning below also shows that the first, successful call logged none.
        Assert.Equal(new Vector2(180, 96), o.GetComponent<UiRect>()!.Size);
        var warning = Assert.Single(f.W.Runtime.Log.Of(LogLevel.Warning)).Text;
        Assert.Contains("'SkipBtn'", warning, StringComparison.Ordinal);
        Assert.Contains("'skipof'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_switched_off_animator_leaves_the_button_at_its_size_and_a_running_one_pulses_it()
    {
        var f = new Fixture();
        var b = f.Button("Claim", nameof(Panel.Retry), Vector2.Zero);
        var animator = new ButtonAnimator();
        b.AddComponent(animator);
        var sizes = new List<float>();
        // Samples the laid-out width after each of 72 frames, 1.2 s in all, so that the extremes
        // of the pulse are caught.
        for (var i = 0; i < 72; i++) { f.W.Frame(); sizes.Add(f.Ui.CanvasRectOf(b)!.Value.Size.X); }
        // The button is 200 wide and the pulse adds up to 5 percent, which gives 210. The small
        // margins allow for sampling by frames and for rounding.
        Assert.InRange(sizes.Max(), 209f, 210.01f);
        Assert.InRange(sizes.Min(), 199.99f, 201f);

        animator.Enabled = false;
        f.W.Frame(17);
        // Compared without a margin: once the animator is off, no trace of the pulse may be left
        // in the width.
        Assert.Equal(200f, f.Ui.CanvasRectOf(b)!.Value.Size.X);
    }
}
