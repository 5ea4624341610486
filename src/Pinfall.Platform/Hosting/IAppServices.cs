namespace Pinfall.Platform.Hosting;

/// <summary>Device-level services: frame-rate request, screen sleep, version, quit, links, network.</summary>
public interface IAppServices
{
    int TargetFrameRate { get; set; }
    bool KeepScreenAwake { get; set; }
    string Version { get; }
    bool IsNetworkReachable { get; }
    bool QuitRequested { get; }
    void Quit();

    /// <summary>Opens an http or https address with the system opener; anything else is refused and logged.</summary>
    void OpenUrl(string url);
}
