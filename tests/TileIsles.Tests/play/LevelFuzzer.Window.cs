using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend.Raylib;

namespace TileIsles.Tests.Play;

/// <summary>The window's part of a fuzz run: shapes, minimising, and closing it at any moment.</summary>
internal sealed partial class LevelFuzzer
{
    /// <summary>Seconds the level counted as played, by the fuzzer's own watch of the play clock.</summary>
    private double _secondsPlayed;

    /// <summary>Frames in which play began or stopped: each may count one frame more or less as played.</summary>
    private int _playEdges;

    private bool _wasPlaying;
    private bool _closed;
    private bool _minimised;
    private int _framesSinceResize;

    /// <summary>The window takes a new size: its view is what the desktop backend makes of that window.</summary>
    private void Resize((int Width, int Height) window)
    {
        // A minimised window has no area and no focus; any other shape restores it.
        _minimised = window.Width == 0;
        var view = ViewLayout.Fit(window.Width, window.Height);
        Game.Backend.Graphics.ViewWidth = view.Width;
        Game.Backend.Graphics.ViewHeight = view.Height;
        Game.Backend.Input.SetFocused(!_minimised);
        _framesSinceResize = 0;
        Count(_minimised ? "minimised" : "resized");
        Game.Frame();
    }

    /// <summary>
    /// The player closes the window: the engine makes its last commit, as the window's close button leads
    /// to. Whatever the moment, the store then holds the win of a cleared board and the time in play.
    /// </summary>
    private void Close()
    {
        _closed = true;
        Game.Engine.Shutdown();
        CheckStore();
        var stored = Game.Prefs.GetInt(PlayStats.TimePlayedKey, 0);
        // Whole seconds are stored, the fraction waits; a frame at each start or stop of play may fall either way.
        var slack = 1.0 + (_playEdges + 1) * Engine.MaxDelta;
        if (Math.Abs(stored - _secondsPlayed) > slack)
        {
            Fail($"closed after {_secondsPlayed:0.00} s in play, but the store holds {stored} s played");
        }

        Count("closes" + Moment());
    }

    /// <summary>The moment a close came, for the run's tally: the waits and animations it must survive.</summary>
    private static string Moment() => GamePlay.instance is not { Exists: true } play || Stage.ActiveName != "GamePlay" ? " outside a level"
        : play.m_Istranlate ? " in a fade"
        : !play.DealtIn ? " in the deal-in"
        : play.Outcome == LevelOutcome.WinDue ? " in the win's wait"
        : play.Outcome != LevelOutcome.Open ? " over a level's end"
        : play.IsShuffleRunning ? " in a shuffle"
        : LevelScene.Removed.Any(t => t.Transform.Position.X != play.m_FramePos1.X && t.Transform.Position.X != play.m_FramePos2.X) ? " in a pair's flight"
        : " in play";

    /// <summary>Counts the time in play as the clock shows it, whatever level is running.</summary>
    private void WatchPlayTime(GamePlay play, double usedBefore)
    {
        var playing = play.m_isGamePlaying && play.Outcome == LevelOutcome.Open;
        if (playing != _wasPlaying)
        {
            _playEdges++;
        }

        _wasPlaying = playing;
        _secondsPlayed += play.m_timeUsed - usedBefore;
    }

    /// <summary>Once a new shape has settled, every tile at rest on the board or in the tray lies inside the view.</summary>
    private void CheckTilesInView()
    {
        if (_minimised || ++_framesSinceResize < 2)
        {
            return;
        }

        var (w, h) = (Screen.Width, Screen.Height);
        var ppu = Camera.Main.PixelsPerUnit;
        var half = new Vector2(ScreenAlign.m_TILE_WIDTH * ppu * 0.5f, ScreenAlign.m_TILE_HEIGHT * ppu * 0.5f);
        var play = GamePlay.instance!;
        foreach (var tile in LevelScene.Board.Concat(LevelScene.Removed))
        {
            // At rest on the board, or landed in the tray.
            var at = tile.Transform.Position;
            var resting = LevelScene.Board.Contains(tile) ? at == tile.m_OriPosition
                : (at.X == play.m_FramePos1.X || at.X == play.m_FramePos2.X) && at.Y == play.m_FramePos1.Y;
            if (!resting)
            {
                continue;
            }

            var c = Camera.Main.WorldToScreen(at);
            if (c.X - half.X < -0.5f || c.Y - half.Y < -0.5f || c.X + half.X > w + 0.5f || c.Y + half.Y > h + 0.5f)
            {
                Fail($"the tile at ({tile.m_x}, {tile.m_y}, {tile.m_z}) rests at {c} ± {half}, outside the {w}x{h} view");
            }
        }
    }
}
