/*
 * Opens the main menu in the harness and checks its keys: M and N flip the sound switches, while
 * Enter acts on whichever card is showing.
 */
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Screens;

/// <summary>The main menu's shortcuts: the two switches, and Enter for the default button of the card shown.</summary>
public sealed class MenuKeyTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private MainMenu OpenMenu()
    {
        _game.Load("MainMenu");
        // Lets the menu's opening pass before keys are pressed.
        _game.StepSeconds(1.1);
        return MainMenu.instance!;
    }

    [Fact]
    public void M_and_N_switch_music_and_sound_in_the_menu_too()
    {
        OpenMenu();

        _game.PressKey(Key.M);
        _game.PressKey(Key.N);

        Assert.False(SoundEngine.m_isSoundMusic);
        Assert.False(SoundEngine.m_isSoundSFX);
    }

    [Fact]
    public void Enter_answers_yes_in_the_exit_dialog_and_closes_help()
    {
        var menu = OpenMenu();

        // Help is opened directly, so Enter alone is tested; Escape then brings up the exit
        // dialog, where the same key means yes.
        menu.setPanel(menu.m_HelpPanel);
        _game.PressKey(Key.Enter);
        Assert.False(menu.m_HelpPanel!.ActiveSelf);
        Assert.True(menu.m_MainmenuPanel!.ActiveSelf);

        _game.PressKey(Key.Escape);
        Assert.True(_game.Engine.FindObject("exit dialog").ActiveSelf);
        _game.PressKey(Key.Enter);
        Assert.True(_game.Backend.Host.QuitRequested);
    }
}
