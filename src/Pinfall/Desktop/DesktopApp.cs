using System.Diagnostics;
using System.Reflection;
using Pinfall.Platform.Hosting;

namespace Pinfall.Desktop;

/// <summary>
/// Device services in the window: the frame-rate request goes to the frame loop, links go to the system opener
/// (the address passed as one argument, never through a shell), quitting ends the loop after the frame.
/// </summary>
public sealed class DesktopApp : IAppServices
{
    public const int DefaultFrameRate = 60;

    private readonly Action<int> _applyFrameRate;
    private int _targetFrameRate = DefaultFrameRate;

    public DesktopApp(bool online, Action<int> applyFrameRate)
    {
        _applyFrameRate = applyFrameRate;
        IsNetworkReachable = online;
    }

    /// <summary>Where refused and failed links are reported (the runtime's log, once it exists).</summary>
    public EventLog? Log { get; set; }

    /// <summary>A request of zero or less means "the platform's default", which on the desktop is 60.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value > 0 ? value : DefaultFrameRate;
            _applyFrameRate(_targetFrameRate);
        }
    }

    /// <summary>Screens do not dim under a running window here; the request is only remembered.</summary>
    public bool KeepScreenAwake { get; set; }

    public string Version { get; } = VersionOf(typeof(DesktopApp).Assembly);

    public bool IsNetworkReachable { get; set; }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            Log?.Warn($"link refused: {url}");
            return;
        }
        var psi = OpenerFor(url);
        try
        {
            using var p = Process.Start(psi);
            Log?.Info($"link opened: {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log?.Warn($"could not open {url}: {e.Message}");
        }
    }

    /// <summary>The system opener for this platform, with the address as its single argument.</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(url);
        return psi;
    }

    private static string VersionOf(Assembly a)
    {
        var v = a.GetName().Version;
        return v is null ? "0.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
