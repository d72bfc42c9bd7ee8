using TileIsles.Platform;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Shipped;

/// <summary>
/// The window starts decoding the first scene's images before it opens, from a list the scenes keep.
/// The list must name exactly what the first frame draws: a missing image is decoded late, on the
/// main thread; an extra one is decoded for nothing.
/// </summary>
public class FirstArtTests
{
    // A portrait window draws from the sheets' half-size copies, a large landscape one from the sheets.
    public static TheoryData<string, int?, int, int> Starts() => new()
    {
        { SceneRegistry.MainMenu, null, 540, 960 },
        { SceneRegistry.MainMenu, null, 1920, 1080 },
        { SceneRegistry.SelectLevel, null, 540, 960 },
        { SceneRegistry.GamePlay, null, 540, 960 },
        { SceneRegistry.GamePlay, 1, 540, 960 },
        { SceneRegistry.GamePlay, 150, 540, 960 },
        { SceneRegistry.GamePlay, 900, 540, 960 },
        { SceneRegistry.GamePlay, 900, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_first_scene_draws_exactly_the_images_decoded_ahead(string scene, int? level, int width, int height)
    {
        using var h = new GameHarness(viewWidth: width, viewHeight: height);
        // A locked level opens only for a developer; the list is made before the store says what is open.
        var options = new GameOptions { Scene = scene, Level = level, Developer = level is not null };
        var ahead = global::TileIsles.Platform.Resources.TextureFiles(h.Engine.Resources.Root, SceneRegistry.FirstArt(options), height)
            .Select(f => Path.GetRelativePath(h.Engine.Resources.Root, f.Path)).Order().ToArray();

        SceneRegistry.OpenFirst(options);
        h.Frame();

        var drawn = h.Backend.Graphics.Loaded.Select(f => Path.GetRelativePath(h.Engine.Resources.Root, f)).Order().ToArray();
        Assert.Equal(drawn, ahead);
    }
}
