/*
 * Checks that the desktop host refuses addresses outside the kinds it opens: OpenUrl returns false
 * and the refusal goes to the log callback given to the constructor.
 */
using TileIsles.Platform.Backend.Raylib;

namespace TileIsles.Tests.Platform;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void Only_web_mail_and_store_addresses_are_handed_to_the_desktop(string url)
    {
        var log = new List<string>();
        var host = new RaylibHostSystem(log.Add);

        Assert.False(host.OpenUrl(url));
        Assert.Contains(log, l => l.Contains($"Not opening '{url}'"));
    }

    [Fact]
    public void A_refused_address_is_echoed_capped_and_escaped()
    {
        var log = new List<string>();
        var host = new RaylibHostSystem(log.Add);

        // The line break and escape character would let an address fake a second log line or steer
        // a terminal; the 100,000 letters test the length cap.
        Assert.False(host.OpenUrl("file:///x\nNot opening 'forged'\u001b]0;" + new string('b', 100_000)));

        var line = Assert.Single(log);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\u001b', line);
        Assert.Contains("characters)", line);
        Assert.True(line.Length < 1000, $"{line.Length} characters");
    }
}
