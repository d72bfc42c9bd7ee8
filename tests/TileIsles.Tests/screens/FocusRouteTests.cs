using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Screens;

/// <summary>
/// The whole way from the main menu into a level, to its win and on to the next level, with the pad
/// alone: the focus starts where the player is on each screen, and A, B and the D-pad do the rest.
/// </summary>
public sealed class FocusRouteTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public FocusRouteTests() => _scene.Levels.Write(1, LevelFixture.Row(4)).Write(2, LevelFixture.Row(2));

    public void Dispose() => _scene.Dispose();

    private PlayHarness Game => _scene.Game;

    private static IUiControl? Focused => Engine.Current.Focus.Focused;

    private void Pad(PadButton button)
    {
        Game.Backend.Input.PressPad(button);
        Game.Frame();
    }

    private void WaitFor(string scene)
    {
        for (var i = 0; i < 600 && Stage.ActiveName != scene; i++)
        {
            Game.Frame();
        }

        Assert.Equal(scene, Stage.ActiveName);
        Game.StepSeconds(1.2);
    }

    [Fact]
    public void The_pad_alone_goes_from_the_menu_through_a_won_level_to_the_next_one()
    {
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        Assert.Equal("island 1", Focused?.Object.Name);

        Pad(PadButton.A);
        WaitFor("SelectLevel");
        Assert.Same(LevelMap.instance!.CurrentLevelButton(), Focused);

        Pad(PadButton.A);
        WaitFor("GamePlay");
        Assert.Equal(1, ALevelMap.m_CurrentLevel);
        for (var i = 0; i < 600 && !_scene.Play.m_isGamePlaying; i++)
        {
            Game.Frame();
        }

        PlayToTheEnd(stick: false);
        Game.StepSeconds(2.5);
        Assert.True(_scene.Hud.m_PanelWin.ActiveSelf);
        // The ad card after a win is a card too: B closes it and the focus is back on the win card.
        if (Focused?.Object.Name == "close")
        {
            Pad(PadButton.B);
        }

        Assert.Equal("next", Focused?.Object.Name);

        // Down to the row under "Next level", then right until the map's button.
        Pad(PadButton.DpadDown);
        for (var i = 0; i < 4 && Focused?.Object.Name != "map"; i++)
        {
            Pad(PadButton.DpadRight);
        }

        Assert.Equal("map", Focused?.Object.Name);
        Pad(PadButton.A);
        WaitFor("SelectLevel");
        var current = LevelMap.instance!.CurrentLevelButton();
        Assert.Same(current, Focused);
        Assert.Equal(1, LevelMap.instance.m_ListButton.IndexOf(current!.Object));

        Pad(PadButton.A);
        WaitFor("GamePlay");
        Assert.Equal(2, ALevelMap.m_CurrentLevel);
    }

    [Fact]
    public void The_stick_steers_the_tile_ring_and_start_b_and_the_face_buttons_stand_for_their_keys()
    {
        _scene.Start(1);
        var hints = ScoreControl.m_Hint.Get();
        var shuffles = ScoreControl.m_Shuffle.Get();
        Pad(PadButton.X);
        Assert.Equal(hints - 1, ScoreControl.m_Hint.Get());
        Game.StepSeconds(1.5);
        Pad(PadButton.Y);
        Assert.Equal(shuffles - 1, ScoreControl.m_Shuffle.Get());
        Game.StepSeconds(1.5);

        Pad(PadButton.Start);
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        Pad(PadButton.B);
        Assert.False(_scene.Hud.m_PanelPause.ActiveSelf);
        Game.StepSeconds(1.5);
        Assert.True(_scene.Play.m_isGamePlaying);

        PlayToTheEnd(stick: true);
        var undos = ScoreControl.m_undo.Get();
        Pad(PadButton.LeftBumper);
        Assert.Equal(undos - 1, ScoreControl.m_undo.Get());
    }

    [Fact]
    public void A_stick_held_over_moves_once_then_repeats_like_a_held_key()
    {
        Game.Prefs.SetInt("UNBLOCK_LEVEL", 100);
        Game.Load("SelectLevel");
        Game.StepSeconds(1.2);
        Assert.Same(LevelMap.instance!.CurrentLevelButton(), Focused);

        Assert.Equal(1, MovesWhileLeaning(frames: 20));
        // Held for 1.5 s: the first step, one repeat after 0.4 s, then one every 0.15 s.
        Assert.InRange(MovesWhileLeaning(frames: 90), 7, 9);
    }

    private int MovesWhileLeaning(int frames)
    {
        Game.Backend.Input.LeanStick(new Vector2(0f, -1f), frames);
        var moves = 0;
        for (var i = 0; i <= frames; i++)
        {
            var before = Focused;
            Game.Frame();
            moves += Focused == before ? 0 : 1;
        }

        return moves;
    }

    /// <summary>Clears the board with the pad: the D-pad (or the stick) steers the ring onto each tile of a free pair, A picks it.</summary>
    private void PlayToTheEnd(bool stick)
    {
        // One pair stays for the undo when the stick plays: LB needs a pair to bring back.
        while (LevelScene.Board.Count > (stick ? 2 : 0))
        {
            var free = LevelScene.Board.Where(t => t.m_isActive && ALevelMap.IsPickable(t)).ToList();
            var pair = free.GroupBy(t => t.m_number).First(g => g.Count() >= 2).Take(2).ToArray();
            foreach (var tile in pair)
            {
                Steer(tile, stick);
                Pad(PadButton.A);
            }

            Game.StepSeconds(0.8);
        }
    }

    private void Steer(ATile target, bool stick)
    {
        var ring = TileFocus.instance!;
        if (ring.Focused is null)
        {
            Move(new Vector2(0f, -1f), stick);
        }

        for (var i = 0; i < 24 && ring.Focused != target; i++)
        {
            var d = target.m_OriPosition - ring.Focused!.m_OriPosition;
            var before = ring.Focused;
            Move(MathF.Abs(d.X) >= MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0f) : new Vector2(0f, MathF.Sign(d.Y)), stick);
            if (ring.Focused == before)
            {
                Move(MathF.Abs(d.X) < MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0f) : new Vector2(0f, MathF.Sign(d.Y)), stick);
            }
        }

        Assert.Same(target, ring.Focused);
    }

    private void Move(Vector2 direction, bool stick)
    {
        if (stick)
        {
            Game.Backend.Input.LeanStick(direction);
            Game.Frames(2);
            return;
        }

        Pad(direction.X < 0 ? PadButton.DpadLeft : direction.X > 0 ? PadButton.DpadRight : direction.Y > 0 ? PadButton.DpadUp : PadButton.DpadDown);
    }
}
