using TileIsles.Platform;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Screens;

public sealed class SceneFadeTests : IDisposable
{
    // Out-quad: half-way through the fade in, three quarters of the black has gone.
    private const float AlphaHalfWayIn = 0.25f;
    private const float Tolerance = 0.01f;

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private static UiImage FadeLayer(string scene) => scene switch
    {
        "MainMenu" => MainMenu.instance!.m_imagePanelTransation!,
        "SelectLevel" => LevelMap.instance!.m_imagePanelTransation!,
        _ => GamePlay.instance!.m_imagePanelTransation,
    };

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("SelectLevel")]
    [InlineData("GamePlay")]
    public void Every_scene_opens_black_and_clears_in_one_second_easing_out(string scene)
    {
        // Through the menu, as a player comes: it brings the sound engine the other scenes play on.
        _game.Load("MainMenu");
        ALevelMap.m_CurrentLevel = 1;
        if (scene != "MainMenu")
        {
            _game.Load(scene);
        }

        var fade = FadeLayer(scene);
        Assert.Equal(Color.Black, fade.Color);

        _game.StepSeconds(SceneFade.InSeconds * 0.5);
        Assert.InRange(fade.Color.A, AlphaHalfWayIn - Tolerance, AlphaHalfWayIn + Tolerance);

        _game.StepSeconds(SceneFade.InSeconds * 0.5);
        Assert.Equal(Color.Clear, fade.Color);
        Assert.Equal(scene, Stage.ActiveName);
    }
}
