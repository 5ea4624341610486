/*
 * Stands in for the device by turning Quit into a flag and OpenUrl into a list entry, both read
 * back by the caller.
 */
namespace Pinfall.Platform.Hosting;

/// <summary>App services for headless runs: records what was asked, opens nothing.</summary>
public sealed class HeadlessApp : IAppServices
{
    private readonly List<string> _opened = new();

    public int TargetFrameRate { get; set; } = -1;
    public bool KeepScreenAwake { get; set; }
    public string Version { get; init; } = "1.0.0";
    public bool IsNetworkReachable { get; set; } = true;
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedUrls => _opened;

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        // Repeats are kept: each allowed call adds one entry, in call order.
        if (LinkPolicy.IsAllowed(url)) _opened.Add(url);
    }
}
