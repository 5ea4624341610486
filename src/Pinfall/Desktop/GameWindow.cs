using System.Diagnostics;
using System.Runtime.InteropServices;
using Pinfall.Audio;
using Pinfall.Cli;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Storage;
using Pinfall.Rendering;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// The game in a native window: a portrait 540x960 resizable window with the reference canvas letterboxed in it,
/// the engine's frame run on real frame time (clamped, so a stall does not fling bodies), clicks turned into
/// presses (and scripted presses made at their game times), Escape into the back key, sound through the audio
/// device when there is one. Closing the window saves the preferences.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float MaxFrameTime = 0.1f;
    public const string Title = "Pinfall";

    private readonly RunSetup _setup;
    private readonly WindowDevice _device;
    private readonly WindowOptions _options;
    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly DateTime _started;
    private readonly GameRuntime _runtime;
    private readonly DesktopApp _app;
    private readonly IAudioOutput _audio;
    private readonly SpriteTextures _sprites;
    private readonly UiFont _font;
    private readonly Renderer _renderer;
    private readonly AdOverlay _overlay;
    private readonly NoticeOverlay _notice;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FramePacer _pacer;
    private readonly PressSchedule _presses;
    private RenderTexture2D? _shot;
    private Image? _shotImage;
    private volatile bool _stopRequested;
    private bool _closed;

    /// <summary>A scene was loaded since the last frame was drawn.</summary>
    private bool _sceneUndrawn;

    /// <param name="glyphs">The content's font, rasterised already (taken over), or null for Raylib's own.</param>
    public GameWindow(RunSetup setup, WindowDevice device, UiFont.Glyphs? glyphs, WindowOptions options, TextWriter stdout, TextWriter stderr, DateTime started)
    {
        _setup = setup;
        _device = device;
        _options = options;
        _stdout = stdout;
        _stderr = stderr;
        _started = started;

        // Loading the content left garbage and spare heap behind; give it back before the scene's memory comes on top.
        GameRuntime.CollectAndReturnSpareHeap();
        _audio = device.Audio;

        var run = options.Run;
        _pacer = new FramePacer(_clock, DesktopApp.DefaultFrameRate);
        _app = new DesktopApp(online: !run.Offline, applyFrameRate: fps => _pacer.FramesPerSecond = fps);
        var prefsDir = run.DataDir ?? Preferences.DefaultDataDir();
        var prefs = Preferences.Open(prefsDir, warn: null);
        var ads = new SimulatedAdsService(RunSetup.AdsFor(run.Ads), () => _app.IsNetworkReachable);
        var services = new Services
        {
            Prefs = prefs,
            Ads = ads,
            App = _app,
            Audio = _audio,
        };
        _runtime = new GameRuntime(services, setup.Content, run.Seed ?? Environment.TickCount) { CollectAfterLoad = true };
        services.Haptics = new DesktopHaptics(_runtime.Log, new RaylibGamepadRumble());
        _app.Log = _runtime.Log;
        _runtime.Log.Written += e =>
        {
            if (e.Level != LogLevel.Debug) _stdout.WriteLine(PlayCommand.Format(e));
        };
        // Problems of the preference store, from opening on: in the log, on the console and (NoticeOverlay) on screen.
        foreach (var w in prefs.Problems) _runtime.Log.Warn(w);
        prefs.ProblemReported += _runtime.Log.Warn;
        PreferenceProblems.Attach(prefs, _stderr);
        prefs.Written += (key, value) => _runtime.Log.Event($"pref: {key} = {Preferences.Format(value)}");
        if (_audio is SilentAudioOutput) _runtime.Log.Info("no sound device: the game runs silent");
        ads.Attach(_runtime);

        _sprites = new SpriteTextures(setup.Content.Sprite);
        // Each scene shows its own sprites at its own sizes: start the atlas afresh rather than let it grow.
        // The runtime then collects (CollectAfterLoad), before the new scene's sprites are rasterised, which is when
        // the window's memory peaks.
        _runtime.Events.Subscribe<SceneLoaded>(_ =>
        {
            _sprites.Clear();
            _sceneUndrawn = true;
        });
        _font = new UiFont(glyphs);
        _renderer = new Renderer(_sprites, _font);
        _overlay = new AdOverlay(ads, _font);
        _presses = new PressSchedule(options.Presses);
        _notice = new NoticeOverlay(prefs, _font);
    }

    public GameRuntime Runtime => _runtime;

    public int Run()
    {
        var stats = new FrameStats();
        var clock = _clock;
        var last = clock.Elapsed.TotalSeconds;
        var frameEnd = last;
        var frames = 0;
        var afterNewScene = false;
        _setup.LoadFirstScene(_runtime);
        _device.Show();
        // Ctrl+C or a polite kill ends the game like closing the window: after the frame, preferences saved.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        try
        {
            while (!Raylib.WindowShouldClose() && !_app.QuitRequested && !_stopRequested)
            {
                var now = clock.Elapsed.TotalSeconds;
                // The frame that loaded a scene and first drew it, its sprites rasterised, took a tenth of a second or
                // more that was not play: the next frame plays one frame's time, not a clamped catch-up of five steps.
                var dt = frames == 0 || afterNewScene ? 1f / DesktopApp.DefaultFrameRate : (float)Math.Clamp(now - last, 0, MaxFrameTime);
                last = now;

                ReadInput();
                _presses.QueueDue(_runtime);
                var engineStart = clock.Elapsed.TotalSeconds;
                _runtime.RunFrame(dt);
                (_audio as RaylibAudioOutput)?.Update();
                var drawStart = clock.Elapsed.TotalSeconds;

                frames++;
                var lastFrame = _options.Frames is { } n && frames >= n;
                var drawn = DrawFrame(toScreenshot: lastFrame && _options.Screenshot is not null, clock);
                afterNewScene = _sceneUndrawn;
                _sceneUndrawn = false;
                if (frames > 1) stats.AddWork(drawStart - engineStart, drawn - drawStart);

                var end = clock.Elapsed.TotalSeconds;
                if (frames == 1) stats.FirstFrameAfter = (DateTime.UtcNow - _started).TotalSeconds;
                else stats.Add(end - frameEnd);
                frameEnd = end;
                if (lastFrame) break;
                _pacer.Wait();
            }
        }
        finally
        {
            Close();
        }

        var exit = 0;
        if (_options.Screenshot is not null && !SaveScreenshot(_options.Screenshot)) exit = 1;
        if (_options.ReportFps) _stdout.WriteLine(stats.Report());
        UnloadShot();
        return exit;
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopRequested = true;
    }

    private void ReadInput()
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            var p = Raylib.GetMousePosition();
            if (!_overlay.HandleClick(p, box) && box.Contains(p)) _runtime.Input.QueuePress(box.ScreenToCanvas(p));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) && !_overlay.HandleBack()) _runtime.Input.QueueBack();
    }

    /// <summary>Draws and presents the frame; returns the clock reading just before presenting.</summary>
    private double DrawFrame(bool toScreenshot, Stopwatch clock)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var box = Letterbox.Fit(w, h);
        Raylib.BeginDrawing();
        _renderer.Prepare(_runtime, box, w, h);
        if (toScreenshot)
        {
            var rt = Raylib.LoadRenderTexture(w, h);
            Raylib.BeginTextureMode(rt);
            _renderer.Draw(box);
            _notice.Draw(box);
            _overlay.Draw(box);
            Raylib.EndTextureMode();
            Raylib.ClearBackground(Renderer.BarColor);
            Raylib.DrawTextureRec(rt.Texture, new Rectangle(0, 0, w, -h), System.Numerics.Vector2.Zero, Color.White);
            _shot = rt;
        }
        else
        {
            _renderer.Draw(box);
            _notice.Draw(box);
            _overlay.Draw(box);
        }
        // Raylib draws its last batch when presenting; flush it here so its cost counts as drawing, not waiting.
        Rlgl.DrawRenderBatchActive();
        var beforePresent = clock.Elapsed.TotalSeconds;
        Raylib.EndDrawing();
        if (_shot is { } shot && _shotImage is null)
        {
            var img = Raylib.LoadImageFromTexture(shot.Texture);
            Raylib.ImageFlipVertical(ref img);
            _shotImage = img;
        }
        return beforePresent;
    }

    private bool SaveScreenshot(string path)
    {
        if (_shotImage is not { } img)
        {
            _stderr.WriteLine("pinfall: no frame was rendered, so there is no screenshot");
            return false;
        }
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (!Raylib.ExportImage(img, full))
        {
            _stderr.WriteLine($"pinfall: could not write the screenshot {full}");
            return false;
        }
        _stdout.WriteLine($"screenshot: {full}");
        return true;
    }

    private void UnloadShot()
    {
        if (_shotImage is { } img) Raylib.UnloadImage(img);
        _shotImage = null;
    }

    /// <summary>Saves the preferences and releases the window, the device and every texture; safe to repeat.</summary>
    private void Close()
    {
        if (_closed) return;
        _closed = true;
        // Scripts keep what a quit would lose (coins still in flight) before the preferences go to disk.
        _runtime.NotifyQuit();
        try
        {
            _runtime.Services.Prefs.Save();
        }
        catch (IOException e)
        {
            _stderr.WriteLine($"pinfall: could not save the preferences: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _stderr.WriteLine($"pinfall: could not save the preferences: {e.Message}");
        }
        _renderer.Dispose();
        _sprites.Dispose();
        _font.Dispose();
        if (_shot is { } rt) Raylib.UnloadRenderTexture(rt);
        _shot = null;
        _device.Dispose();
    }

    public void Dispose()
    {
        Close();
        UnloadShot();
    }
}
