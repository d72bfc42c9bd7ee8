/*
 * Calls the game's entry point inside the test process with no arguments and expects exit code 0.
 */
namespace TileIsles.Tests;

public class SmokeTest
{
    [Fact]
    public void Builds() => Assert.Equal(0, Program.Main([]));
}
