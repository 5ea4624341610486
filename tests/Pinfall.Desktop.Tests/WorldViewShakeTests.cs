using System.Numerics;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Storage;
using Pinfall.Rendering;

namespace Pinfall.Desktop.Tests;

/// <summary>A camera shake moves the drawn world by the shake's offset and nothing else: a click still finds the same world point, and the crops of the big sprites stay.</summary>
public sealed class WorldViewShakeTests
{
    [Fact]
    public void A_shaking_camera_draws_the_world_moved_by_its_offset_while_clicks_map_as_before()
    {
        var (runtime, cam) = CameraScene();
        var box = Letterbox.Fit(540, 960);
        var still = WorldView.Of(cam, box);
        var click = new Vector2(300, 410);
        var clicked = cam.CanvasToWorld(box.ScreenToCanvas(click));

        cam.Shake(0.3f, 0.5f);
        runtime.RunFrame(1f / 60f);
        var offset = cam.ShakeOffset;
        Assert.NotEqual(Vector2.Zero, offset);
        var shaken = WorldView.Of(cam, box);

        // The world point at the offset is drawn where the origin was: the picture moved, by the offset exactly.
        var moved = shaken.ToPixels(offset) - still.ToPixels(Vector2.Zero);
        Assert.True(moved.Length() < 1e-3f, $"moved by {moved}");
        Assert.NotEqual(still.Origin, shaken.Origin);
        Assert.Equal(clicked, cam.CanvasToWorld(box.ScreenToCanvas(click)));

        for (var i = 0; i < 40; i++) runtime.RunFrame(1f / 60f);
        Assert.Equal(still, WorldView.Of(cam, box));
    }

    [Theory]
    [InlineData(0.16f, true)] // the blasts' shake: the ground and hills keep their crops through it
    [InlineData(3f, false)] // a jolt past the view's margin would show a crop's edge: sprites go whole, as for a moving camera
    public void The_crops_follow_the_camera_not_its_shake_while_the_picture_stays_inside_them(float amplitude, bool holds)
    {
        var (runtime, cam) = CameraScene();
        var box = Letterbox.Fit(540, 960);
        var (before, _) = Renderer.CropView(cam, box);

        cam.Shake(amplitude, 0.5f);
        var framesCovered = 0;
        for (var i = 0; i < 20; i++)
        {
            runtime.RunFrame(1f / 60f);
            var (view, covers) = Renderer.CropView(cam, box);
            Assert.Equal(before, view);
            if (covers) framesCovered++;
        }

        Assert.Equal(holds, framesCovered == 20);
    }

    private static (GameRuntime Runtime, Camera Camera) CameraScene()
    {
        var services = new Services { Prefs = Preferences.InMemory(), Ads = new SimulatedAdsService(new AdsSettings(), () => true) };
        var runtime = new GameRuntime(services, content: null) { ThrowOnScriptError = true };
        var o = runtime.Scene.CreateObject("Main Camera");
        o.Transform.Position = new Vector3(0.4f, -1.2f, -10f);
        var cam = new Camera { OrthographicSize = 7f };
        o.AddComponent(cam);
        runtime.Scene.CreateTree(o);
        return (runtime, cam);
    }
}
