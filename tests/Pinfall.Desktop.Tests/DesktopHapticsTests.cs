/*
 * Checks how DesktopHaptics turns a haptic request into a log entry and controller rumble. A fake
 * gamepad set records each Rumble call, so the tests can compare what was sent with the Strength
 * table and also judge that table by itself.
 */
using Pinfall.Desktop;
using Pinfall.Platform.Haptics;
using Pinfall.Platform.Hosting;

namespace Pinfall.Desktop.Tests;

public sealed class DesktopHapticsTests
{
    /// <summary>
    /// Reports four slots but connects just the listed ones; with 1 and 3 connected, the code under
    /// test has to carry on past the gaps at 0 and 2.
    /// </summary>
    private sealed class FakePads(params int[] connected) : IGamepadRumble
    {
        public List<(int Pad, float Left, float Right, float Seconds)> Rumbles { get; } = [];
        public int Slots => 4;
        public bool IsConnected(int pad) => connected.Contains(pad);
        public void Rumble(int pad, float leftMotor, float rightMotor, float seconds) => Rumbles.Add((pad, leftMotor, rightMotor, seconds));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 1, 3 })]
    public void Every_request_is_logged_and_rumbles_each_connected_controller(int[] connected)
    {
        var log = new EventLog(() => (0, 0));
        var pads = new FakePads(connected);
        var haptics = new DesktopHaptics(log, pads);

        haptics.Request(HapticKind.Success);

        Assert.Equal(new[] { "haptic: Success" }, log.Entries.Select(e => e.Text));
        // Sequence equality demands one rumble per connected pad in slot order, and none for the
        // empty case, where the log entry must still appear.
        Assert.Equal(connected, pads.Rumbles.Select(r => r.Pad));
        Assert.All(pads.Rumbles, r => Assert.Equal(DesktopHaptics.Strength(HapticKind.Success), (r.Left, r.Right, r.Seconds)));
    }

    [Fact]
    public void Taps_are_short_a_clear_medium_and_a_failure_the_strongest()
    {
        // Ranks a rumble by its stronger motor times its duration, so a longer weak rumble can
        // outrank a short strong one.
        float Power(HapticKind k) { var (l, r, s) = DesktopHaptics.Strength(k); return Math.Max(l, r) * s; }

        Assert.True(Power(HapticKind.Selection) < Power(HapticKind.Success));
        Assert.True(Power(HapticKind.SoftImpact) < Power(HapticKind.Success));
        Assert.True(Power(HapticKind.Success) < Power(HapticKind.Failure));
        foreach (var kind in Enum.GetValues<HapticKind>())
        {
            var (l, r, s) = DesktopHaptics.Strength(kind);
            Assert.InRange(l, 0f, 1f);
            Assert.InRange(r, 0f, 1f);
            Assert.InRange(s, 0.01f, 0.5f);
        }
    }
}
