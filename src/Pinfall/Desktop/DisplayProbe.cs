using System.Runtime.InteropServices;

namespace Pinfall.Desktop;

/// <summary>
/// Whether the window can be opened at all, asked before the window library is started: it ends the process with a
/// crash instead of an error when the display named by DISPLAY cannot be opened. On Linux the probe opens and
/// closes an X connection through libX11, the same way the window library connects; where libX11 cannot be loaded
/// the probe cannot tell and lets the window try.
/// </summary>
public static class DisplayProbe
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    /// <summary>Why no window can be opened, or null when one can (or when this platform cannot be asked).</summary>
    public static string? Problem() => Problem(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable("DISPLAY"), TryOpenX);

    /// <summary>The decision, with the environment and the X connection attempt passed in.</summary>
    public static string? Problem(bool linux, string? display, Func<bool?> tryOpen)
    {
        ArgumentNullException.ThrowIfNull(tryOpen);
        if (!linux) return null;
        if (string.IsNullOrEmpty(display))
            return "no display to open a window on (DISPLAY is not set); run it under xvfb-run, or use 'pinfall play' for a headless run";
        return tryOpen() == false
            ? $"cannot open the display '{display}' (DISPLAY names no X server that answers); check DISPLAY, run it under xvfb-run, or use 'pinfall play' for a headless run"
            : null;
    }

    /// <summary>True when an X connection opened (and was closed again), false when it failed, null when libX11 is absent.</summary>
    private static bool? TryOpenX()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return null;
            var display = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
