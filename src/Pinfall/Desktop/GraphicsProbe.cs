namespace Pinfall.Desktop;

/// <summary>
/// Whether the window will draw on graphics hardware, asked before the window opens (the multisampling hint has to
/// be given then). Without a render node the GL driver is a software one, where 4x multisampling made frames 1.4
/// to 2.9 times dearer: the sprites are rasterised with mipmapped edges and the liquids are blurred fields, so
/// they look the same without it.
/// </summary>
public static class GraphicsProbe
{
    /// <summary>True when a hardware GL driver can be expected: a render node exists and software GL is not forced.</summary>
    public static bool HardwareLikely() => HardwareLikely(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"),
        () => Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any());

    /// <summary>The decision, with the environment and the device check passed in.</summary>
    public static bool HardwareLikely(bool linux, string? forceSoftware, Func<bool> hasRenderNode)
    {
        ArgumentNullException.ThrowIfNull(hasRenderNode);
        if (!linux) return true;
        if (!string.IsNullOrEmpty(forceSoftware) && forceSoftware != "0") return false;
        return hasRenderNode();
    }
}
