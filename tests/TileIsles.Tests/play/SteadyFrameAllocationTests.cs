using System.Numerics;
using TileIsles.Platform.Backend;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Play;

/// <summary>
/// A steady frame allocates nothing: a collection in the middle of a level or a scroll is a visible
/// stutter. Each scene runs past its fade-in and its first seconds (a level makes a few objects once,
/// about four seconds in), then four seconds of its frames are counted.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const int Settle = 300;
    private const int Measured = 240;

    // Half a wheel notch a frame, turning every second: the map moves every counted frame.
    private const float WheelPerFrame = 0.5f;
    private const int WheelTurn = 60;

    [Theory]
    [InlineData("menu", 0)]
    [InlineData("map", 0)]
    [InlineData("map scrolled", 0)]
    [InlineData("level", 1)]
    [InlineData("level", 900)]
    public void A_steady_frame_allocates_nothing(string scene, int level)
    {
        using var h = new GameHarness();
        var options = scene switch
        {
            "level" => new GameOptions { Level = level, Developer = true },
            "menu" => new GameOptions(),
            _ => new GameOptions { Scene = SceneRegistry.SelectLevel },
        };
        if (scene.StartsWith("map", StringComparison.Ordinal))
        {
            // Every button of the first page numbered, as far into the game as the page goes.
            h.Prefs.SetInt("UNBLOCK_LEVEL", 101);
        }

        SceneRegistry.OpenFirst(options);
        h.Frames(Settle);
        Action? wheel = scene != "map scrolled" ? null : () =>
        {
            var input = h.Backend.Input;
            for (var f = 0; f < Measured; f++)
            {
                input.Enqueue(new InputSnapshot(new Vector2(270, 480), false, false, false, (f / WheelTurn) % 2 == 0 ? -WheelPerFrame : WheelPerFrame, 0));
            }
        };

        Assert.Equal(0, h.AllocatedOverFrames(Measured, wheel));
    }
}
