using Pinfall.Desktop;

namespace Pinfall.Desktop.Tests;

public sealed class GraphicsProbeTests
{
    [Theory]
    [InlineData(false, null, false, true)] // elsewhere than Linux the driver is not asked about: keep multisampling
    [InlineData(true, null, true, true)] // a render node: hardware
    [InlineData(true, null, false, false)] // no render node: a software driver
    [InlineData(true, "1", true, false)] // software forced despite the hardware
    [InlineData(true, "0", true, true)] // "0" does not force it
    public void Multisampling_is_kept_for_hardware_drivers_only(bool linux, string? forceSoftware, bool renderNode, bool expected) =>
        Assert.Equal(expected, GraphicsProbe.HardwareLikely(linux, forceSoftware, () => renderNode));
}
