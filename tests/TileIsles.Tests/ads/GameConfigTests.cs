/*
 * Checks how the game's configuration is read, from the shipped file, from text given to
 * GameConfig.Parse and from a file read ahead of the engine. Faults are not thrown: they become a
 * log line that starts with "Configuration" and names the source, and built-in values take the
 * place of what could not be used. The tests therefore look at two things, the values that came
 * out and the lines in a harness's log. The second argument of Parse is the name used in those
 * lines, and no file has to exist under it.
 */
using TileIsles.Config;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Ads;

public sealed class GameConfigTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_shipped_file_reads_without_complaint()
    {
        var config = GameConfig.Current;

        Assert.DoesNotContain(_game.Log, l => l.StartsWith("Configuration", StringComparison.Ordinal));
        Assert.Equal(4, config.Ads.TestDevices.Count);
        // Each device id must be exactly 32 hexadecimal digits in upper case.
        Assert.All(config.Ads.TestDevices, d => Assert.Matches("^[0-9A-F]{32}$", d));
        Assert.Equal("", config.PrivacyPolicyUrl);
        Assert.StartsWith("https://", config.Rate.StoreUrl, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(config.Rate.PackageName));
    }

    /// <summary>
    /// The cases cover text that does not parse, a value of the wrong shape, numbers out of range
    /// and addresses that are not https. The array given for "rate" is well-formed JSON, yet it is
    /// reported as invalid with the line it stands on. The scheme alone is not enough for an
    /// address: "https:relative" is refused too.
    /// </summary>
    [Theory]
    [InlineData("{ \"rate\": { \"interval\": ", "not valid JSON (line 1")]
    [InlineData("{\n  \"rate\": [1, 2]\n}", "not valid JSON (line 2")]
    [InlineData("null", "is empty")]
    [InlineData("{ \"rate\": { \"interval\": 0 } }", "rate.interval must be at least 1, not 0")]
    [InlineData("{ \"ads\": { \"layer\": { \"loadSeconds\": -1 } } }", "seconds cannot be negative")]
    [InlineData("{ \"privacyPolicyUrl\": \"file:///etc/passwd\" }", "privacyPolicyUrl must be an https address, not 'file:///etc/passwd'")]
    [InlineData("{ \"privacyPolicyUrl\": \"http://policy.example/\" }", "privacyPolicyUrl must be an https address")]
    [InlineData("{ \"rate\": { \"storeUrl\": \"market://details?id=x\" } }", "rate.storeUrl must be an https address, not 'market://details?id=x'")]
    [InlineData("{ \"rate\": { \"storeUrl\": \"https:relative\" } }", "rate.storeUrl must be an https address")]
    [InlineData("{ \"ads\": { \"layer\": { \"clickUrl\": \"http://ads.example/\" } } }", "ads.layer.clickUrl must be an https address, not 'http://ads.example/'")]
    [InlineData("{ \"ads\": { \"layer\": { \"clickUrl\": \"file:///etc/passwd\" } } }", "ads.layer.clickUrl must be an https address")]
    public void Bad_configuration_is_reported_by_file_and_fault_and_the_built_in_values_stand(string text, string fault)
    {
        var config = GameConfig.Parse(text, "/games/tile/game.config");

        // Exactly one line per bad text, so a fault is neither swallowed nor repeated.
        var line = Assert.Single(_game.Log, l => l.StartsWith("Configuration '/games/tile/game.config'", StringComparison.Ordinal));
        Assert.Contains(fault, line, StringComparison.Ordinal);
        // These checks run for every case, whichever value was bad: after any fault the interval,
        // load time and addresses must still be usable. The policy and click addresses may be
        // empty, but the store address may not.
        Assert.Equal(RateConfig.DefaultInterval, config.Rate.Interval);
        Assert.True(config.AdLayer.LoadSeconds >= 0f);
        Assert.True(config.PrivacyPolicyUrl.Length == 0 || GameConfig.IsHttps(config.PrivacyPolicyUrl));
        Assert.True(GameConfig.IsHttps(config.Rate.StoreUrl));
        Assert.True(config.AdLayer.ClickUrl.Length == 0 || GameConfig.IsHttps(config.AdLayer.ClickUrl));
    }

    // A configured value can hold anything: a newline would forge a second log line, and a long one
    // would be written whole to the console and the log on every start.
    [Fact]
    public void A_configured_value_is_echoed_capped_and_escaped()
    {
        var forged = "ftp://x\nConfiguration 'forged' is fine\u001b[31m" + new string('a', 10_000_000);

        // JSON encoding keeps the document valid, and parsing turns the escapes back into a real
        // newline and escape character, so the reader meets the raw value.
        GameConfig.Parse($"{{ \"privacyPolicyUrl\": \"{System.Text.Json.JsonEncodedText.Encode(forged)}\" }}", "/games/tile/game.config");

        var line = Assert.Single(_game.Log, l => l.StartsWith("Configuration '/games/tile/game.config'", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\u001b', line);
        // The newline must appear as a backslash and an n, which keeps the report on one line
        // while still showing what was configured.
        Assert.True(line.Contains("ftp://x\\nConfiguration", StringComparison.Ordinal), line);
        // The length given is that of the whole value, not of the part echoed: 43 characters of
        // prefix and 10,000,000 letters make 10000043.
        Assert.Contains($"({forged.Length} characters)", line);
        Assert.True(line.Length < 1000, $"{line.Length} characters");
    }

    /// <summary>
    /// Defaults apply value by value, not section by section: setting firstShowing leaves the
    /// interval beside it alone, and turning off one fill leaves the other on. A missing value is
    /// no fault, so the log stays empty.
    /// </summary>
    [Fact]
    public void Values_left_out_keep_their_built_in_settings()
    {
        var config = GameConfig.Parse("{ \"rate\": { \"firstShowing\": 7 }, \"ads\": { \"layer\": { \"rewardedFill\": false } } }", "partial");

        Assert.Equal(7, config.Rate.FirstShowing);
        Assert.Equal(RateConfig.DefaultInterval, config.Rate.Interval);
        Assert.False(config.AdLayer.RewardedFill);
        Assert.True(config.AdLayer.InterstitialFill);
        Assert.Equal(new AdsConfig().AppId, config.Ads.AppId);
        Assert.Empty(_game.Log);
    }

    /// <summary>
    /// Three ways to end up without a list: no ads section, an ads section that does not name
    /// devices, and a document that is refused. The built-in list must equal the shipped file's, so
    /// a change to one has to be made in the other.
    /// </summary>
    [Theory]
    [InlineData("{ }")]
    [InlineData("{ \"ads\": { \"appId\": \"ca-app-pub-1~2\" } }")]
    [InlineData("{ \"rate\": [1, 2] }")]
    public void Without_configured_test_devices_the_built_in_ones_are_the_shipped_four(string text)
    {
        var shipped = GameConfig.Current.Ads.TestDevices;

        var config = GameConfig.Parse(text, "partial");

        Assert.Equal(4, shipped.Count);
        Assert.Equal(shipped, config.Ads.TestDevices);
    }

    /// <summary>
    /// The game reads its configuration on a worker before any engine, and so any log, exists: what was
    /// wrong with the file still reaches the log of the engine that takes it, and its values stand as if
    /// read on the spot.
    /// </summary>
    [Fact]
    public void A_configuration_read_ahead_reports_its_faults_in_the_log_of_the_engine_that_takes_it()
    {
        var root = Directory.CreateTempSubdirectory("tile-isles-config-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, "game.config"), "{ \"rate\": { \"interval\": 0, \"firstShowing\": 7 } }");
            // Must come before the harness is built, and with the same root, because the new
            // engine is what picks up the result and logs its faults.
            GameConfig.ReadAhead(root);
            using var game = new GameHarness(resourceRoot: root);

            var config = GameConfig.Current;

            // One bad value does not discard its neighbours: the interval of 0 falls back to the
            // default while the 7 from the same section stands.
            Assert.Equal(7, config.Rate.FirstShowing);
            Assert.Equal(RateConfig.DefaultInterval, config.Rate.Interval);
            var line = Assert.Single(game.Log, l => l.StartsWith("Configuration", StringComparison.Ordinal));
            Assert.Contains(Path.Combine(root, "game.config"), line, StringComparison.Ordinal);
            Assert.Contains("rate.interval must be at least 1, not 0", line, StringComparison.Ordinal);
        }
        finally
        {
            // The inner game is disposed when the try block ends, before this runs, so the folder
            // is no longer in use by it.
            Directory.Delete(root, recursive: true);
        }
    }
}
