using TileIsles.Platform.Backend.Raylib;

namespace TileIsles.Tests.Platform.Backend.Raylib;

public class AlsaErrorRouteTests
{
    /// <summary>A routed line says its arguments are left out exactly when its printf pattern has any.</summary>
    [Theory]
    [InlineData("Cannot get card index for %s", true)]
    [InlineData("Unknown PCM %s:%d", true)]
    [InlineData("cannot find card", false)]
    [InlineData("100%% of nothing", false)]
    [InlineData("%%%d", true)]
    [InlineData("trailing %", true)]
    [InlineData("", false)]
    public void A_pattern_takes_arguments_for_each_percent_that_is_not_a_written_out_percent(string pattern, bool takes) =>
        Assert.Equal(takes, AlsaErrorRoute.HasArguments(pattern));
}
