using Pinfall.Audio;
using Pinfall.Platform.Audio;
using Pinfall.Rendering;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// The window and the sound device, opened while the content is still being read: the window takes a few tenths
/// of a second, and so does the content. The window opens hidden and is shown only once the game is ready
/// to draw in it, so content that fails to check ends in its messages with no window flashing up. Opens on the
/// thread that will draw; must not be opened without a display (the window library crashes).
/// </summary>
public sealed class WindowDevice : IDisposable
{
    private bool _closed;

    private WindowDevice(IAudioOutput audio) => Audio = audio;

    public IAudioOutput Audio { get; }

    public static WindowDevice Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (GraphicsProbe.HardwareLikely()) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(GameWindow.DefaultWidth, GameWindow.DefaultHeight, GameWindow.Title);
        Raylib.SetWindowMinSize(GameWindow.DefaultWidth / 3, GameWindow.DefaultHeight / 3);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (FramePacer): Raylib's own wait lets oversleeps lower the rate.
        Raylib.SetTargetFPS(0);
        Rlgl.DisableBackfaceCulling();
        SpriteTextures.WarmUp();

        Raylib.InitAudioDevice();
        return new WindowDevice(Raylib.IsAudioDeviceReady() ? new RaylibAudioOutput() : new SilentAudioOutput());
    }

    public void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    /// <summary>Releases the sound device and the window; safe to repeat.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        (Audio as IDisposable)?.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
