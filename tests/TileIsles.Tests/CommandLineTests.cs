using TileIsles.Platform;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--level", "0" }, "--level needs a level number from 1 to 900")]
    [InlineData(new[] { "--level", "901" }, "--level needs a level number from 1 to 900")]
    [InlineData(new[] { "--level" }, "--level needs a level number from 1 to 900")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a positive number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--width", "50" }, "--width needs a number of pixels from 100")]
    [InlineData(new[] { "--fullscreen" }, "unknown argument '--fullscreen'")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty value")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a folder, but the option '--headless' follows it")]
    [InlineData(new[] { "--script", "--dev" }, "--script needs a file path, but the option '--dev' follows it")]
    [InlineData(new[] { "--level", "--headless" }, "--level needs a level number from 1 to 900, but the option '--headless' follows it")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a scene name, not an empty value")]
    [InlineData(new[] { "--screenshot", "/nonexistent-folder/sub/shot.png" }, "--screenshot needs a file in a folder that exists; /nonexistent-folder/sub does not")]
    [InlineData(new[] { "--screenshot", "/tmp" }, "--screenshot needs a file path; /tmp is a folder")]
    public void A_mistaken_command_line_is_refused_with_what_was_wrong(string[] args, string error)
    {
        Assert.Null(GameOptions.Parse(args, out var message));
        Assert.Equal(error, message);
    }

    [Fact]
    public void Options_are_read()
    {
        var o = GameOptions.Parse(["--data-dir", "/tmp/x", "--seed", "-4", "--level", "57", "--frames", "10", "--width", "800"], out var error);
        Assert.Null(error);
        Assert.Equal(("/tmp/x", -4, 57, 10, 800, 960), (o!.DataDir, o.Seed, o.Level, o.Frames, o.Width, o.Height));
    }

    [Fact]
    public void A_folder_given_as_the_script_is_named_as_a_folder()
    {
        Assert.Null(TileIsles.Platform.Script.InputScript.Read(Path.GetTempPath(), out var error));
        Assert.Equal($"input script '{Path.GetTempPath()}' is a folder, not a file", error);
    }

    [Theory]
    [InlineData("Nowhere", "MainMenu")]
    [InlineData("SelectLevel", "SelectLevel")]
    [InlineData("GamePlay", "GamePlay")]
    public void The_first_scene_is_the_one_asked_for_or_the_main_menu(string asked, string opened)
    {
        using var game = new GameHarness();
        SceneRegistry.OpenFirst(new GameOptions { Scene = asked });
        game.Frame();
        Assert.Equal(opened, Stage.ActiveName);
    }
}
