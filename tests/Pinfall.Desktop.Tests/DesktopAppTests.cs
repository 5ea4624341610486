/*
 * Exercises DesktopApp with nothing really opened. Refused addresses go through OpenUrl and are
 * read back from an EventLog on a fixed clock, while accepted ones only have their start info
 * built by OpenerFor and inspected, so no browser starts. The frame loop is replaced by a callback
 * handed to the constructor.
 */
using Pinfall.Platform.Hosting;

namespace Pinfall.Desktop.Tests;

/// <summary>Links leave the game only as http(s) addresses handed to the system opener as one argument.</summary>
public sealed class DesktopAppTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("--help")]
    [InlineData("example.org/privacy")]
    [InlineData("")]
    public void Other_addresses_are_refused_and_logged(string url)
    {
        var log = new EventLog(() => (0, 0));
        var app = new DesktopApp(online: true, applyFrameRate: _ => { }) { Log = log };

        app.OpenUrl(url);

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal($"link refused: {url}", entry.Text);
    }

    [Theory]
    [InlineData("https://example.org/privacy?a=1&b=2")]
    [InlineData("http://example.org/a b;rm -rf ~")]
    public void The_opener_gets_the_address_as_a_single_argument_without_a_shell(string url)
    {
        var psi = DesktopApp.OpenerFor(url);

        Assert.False(psi.UseShellExecute);
        // Spaces, semicolons and ampersands must survive inside one ArgumentList item; split or
        // joined into a command line, the text after a space would become arguments of its own.
        Assert.Equal(url, Assert.Single(psi.ArgumentList));
        Assert.DoesNotContain(psi.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "/bin/sh" });
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(60, 60)]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    public void A_frame_rate_request_reaches_the_frame_loop_with_the_default_for_none(int asked, int applied)
    {
        var seen = new List<int>();
        var app = new DesktopApp(online: false, applyFrameRate: seen.Add);

        app.TargetFrameRate = asked;

        // List equality also proves a single call: asking for 0 must give exactly [60], with
        // nothing sent by the constructor beforehand.
        Assert.Equal([applied], seen);
        Assert.Equal(applied, app.TargetFrameRate);
        Assert.False(app.IsNetworkReachable);
    }
}
