using System.Globalization;
using TileIsles.Platform;
using TileIsles.Platform.Ads;

namespace TileIsles.Tests.Play;

/// <summary>The rules of play the fuzzer checks after every frame.</summary>
internal sealed partial class LevelFuzzer
{
    private readonly HashSet<ATile> _pickableBefore = [];
    private ATile? _selectedBefore;
    private int _selectedFace = -1;
    private int _removedBefore;
    private double _usedBefore;
    private bool _decidedBefore;
    private bool _inputThisFrame;
    private int _powerUpsBefore;
    private bool _keyAndClickNext;
    private bool _keyAndClickThisFrame;
    private LevelOutcome _decided;

    private void Fail(string rule) =>
        throw new InvalidOperationException($"{rule} (frame {Frames}, {_where}, level {ALevelMap.m_CurrentLevel}, scene {Stage.ActiveName})\n"
            + "log tail:\n" + string.Join("\n", Game.Log.TakeLast(12)));

    private void CheckFrame()
    {
        CheckLog();
        CheckStore();
        if (_reducedMotion)
        {
            CheckReducedMotion();
        }

        if (GamePlay.instance is not { Exists: true } play || Stage.ActiveName != "GamePlay")
        {
            return;
        }

        if (play != _level)
        {
            _level = play;
            _lastCountdown = play.m_timeCountDown;
            _outcomes = 0;
            _winChecked = false;
            _counterSum = CounterSum();
            _decided = LevelOutcome.Open;
            RememberBoard(play);
            return;
        }

        var hud = GamePlayUI.instance!;
        CountSituations(play, hud);
        CheckNoSharedCell();
        CheckPairsAreThePlayers(play);
        CheckOneOutcome(play);
        WatchPlayTime(play, _usedBefore);
        CheckTilesInView();

        if (play.Selected is { } selected)
        {
            if (!LevelScene.Board.Contains(selected) || !selected.m_isActive || ALevelMap.checkOverLap(selected))
            {
                Fail($"the selected tile at ({selected.m_x}, {selected.m_y}, {selected.m_z}) is not a free board tile");
            }
        }

        if (play.m_timeCountDown > _lastCountdown)
        {
            Fail("the countdown went up");
        }

        if (play.m_timeCountDown != _lastCountdown)
        {
            var inPlay = play.m_isGamePlaying && hud.m_PanelUI.ActiveSelf && play.DealtIn;
            var lostNow = play.Outcome == LevelOutcome.Lost && play.m_timeCountDown <= 0f;
            if (!inPlay && !lostNow)
            {
                Fail($"the countdown moved out of play (playing {play.m_isGamePlaying}, dealt in {play.DealtIn}, panels {Panels(hud)})");
            }
        }

        _lastCountdown = play.m_timeCountDown;
        if (_outcomes > 1)
        {
            Fail("the level had two outcomes");
        }

        if (play.Outcome is LevelOutcome.Won or LevelOutcome.WinDue && LevelScene.Board.Count > 0)
        {
            Fail($"a level {play.Outcome} with tiles on the board");
        }

        if (play.Outcome == LevelOutcome.Lost && play.m_timeCountDown > 0f)
        {
            Fail("a lost level with time left");
        }

        if (hud.m_PanelWin.ActiveSelf != (play.Outcome == LevelOutcome.Won) || hud.m_PanelLose.ActiveSelf != (play.Outcome == LevelOutcome.Lost))
        {
            Fail($"the panels ({Panels(hud)}) do not show the outcome {play.Outcome}");
        }

        var sum = CounterSum();
        // The win is stored in the frame the board empties, before its wait and panel.
        if (play.Outcome is LevelOutcome.WinDue or LevelOutcome.Won && !_winChecked)
        {
            _winChecked = true;
            var level = ALevelMap.m_CurrentLevel;
            var stars = play.WinStars;
            if (Game.Prefs.GetInt("UNBLOCK_LEVEL", 0) < Math.Min(level + 1, ScoreControl.StarLevels))
            {
                Fail($"level {level} is won but the store unlocks only {Game.Prefs.GetInt("UNBLOCK_LEVEL", 0)}");
            }

            if (Game.Prefs.GetInt(StarKey(level), 0) < Math.Max(stars, _bestStars.GetValueOrDefault(level)))
            {
                Fail($"level {level} is won with {stars} stars but the store holds {Game.Prefs.GetInt(StarKey(level), 0)}");
            }

            // A power-up pressed in the frame of the last pair (a key and a click together) is spent before it.
            if (sum < _counterSum + 1 - (PowerUpsUsed() - _powerUpsBefore))
            {
                Fail("the win stored no bonus");
            }
        }

        if (play.Outcome == LevelOutcome.Won && hud.m_ImageStar.Count(s => s.Object.ActiveSelf) != play.WinStars)
        {
            Fail($"the win panel shows other stars than the {play.WinStars} stored");
        }

        // Hint, shuffle and undo act only while the level is open: none is spent once it is decided.
        if (play.Outcome != LevelOutcome.Open && _decidedBefore && sum < _counterSum)
        {
            Fail($"a power-up was spent after the level was {play.Outcome}");
        }

        _counterSum = sum;
        RememberBoard(play);
    }

    private void BeforeFrame()
    {
        _inputThisFrame = Game.Backend.Input.Pending > 0;
        _keyAndClickThisFrame = _keyAndClickNext;
        _keyAndClickNext = false;
    }

    /// <summary>What the next frame's checks compare with: the board, the selection and its face as this frame left them.</summary>
    private void RememberBoard(GamePlay play)
    {
        if (play.Selected != _selectedBefore)
        {
            _selectedFace = play.Selected?.m_number ?? -1;
        }

        _selectedBefore = play.Selected;
        _removedBefore = LevelScene.Removed.Count;
        _pickableBefore.Clear();
        foreach (var t in LevelScene.Board)
        {
            if (ALevelMap.IsPickable(t))
            {
                _pickableBefore.Add(t);
            }
        }

        _usedBefore = play.m_timeUsed;
        _powerUpsBefore = PowerUpsUsed();
        _decidedBefore = play.Outcome != LevelOutcome.Open;
    }

    /// <summary>
    /// Tiles leave the board or come back only in a frame the player gave input: a pair is the tile the
    /// player had selected and a free tile with the face the selection showed when it was picked; an undo
    /// brings back one pair. No wait, flight, drop, shuffle or fade makes or undoes a pair by itself.
    /// </summary>
    private void CheckPairsAreThePlayers(GamePlay play)
    {
        var removed = LevelScene.Removed;
        var change = removed.Count - _removedBefore;
        if (change == 0)
        {
            return;
        }

        if (!_inputThisFrame)
        {
            Fail($"{Math.Abs(change)} tiles {(change > 0 ? "left" : "came back to")} the board in a frame without input");
        }

        if (change == -2)
        {
            Count("undos");
            return;
        }

        if (change != 2)
        {
            Fail($"{change} tiles left the board in one frame");
        }

        // Enter on the ring's tile and a click on another, in one frame, select and pair both at once.
        var (a, b) = (removed[^2], removed[^1]);
        if (_selectedBefore != a && _selectedBefore != b && !_keyAndClickThisFrame)
        {
            Fail($"a pair formed of tiles the player had not selected (faces {a.m_number}, {b.m_number})");
        }

        if (!_pickableBefore.Contains(a) || !_pickableBefore.Contains(b))
        {
            Fail("a pair formed with a tile that was not free");
        }

        if (a.m_number != b.m_number || (a.m_number != _selectedFace && !_keyAndClickThisFrame))
        {
            Fail($"a pair of faces {a.m_number} and {b.m_number} formed, the selection showing {_selectedFace} when picked");
        }

        Count("pairs");
    }

    /// <summary>A level is decided once: a cleared board stays won, a lost level stays lost.</summary>
    private void CheckOneOutcome(GamePlay play)
    {
        var now = play.Outcome;
        var allowed = _decided switch
        {
            LevelOutcome.Open => true,
            LevelOutcome.WinDue => now is LevelOutcome.WinDue or LevelOutcome.Won,
            _ => now == _decided,
        };
        if (!allowed)
        {
            Fail($"the level went from {_decided} to {now}");
        }

        _decided = now;
    }

    /// <summary>
    /// Counts frames, not events, so a pause of 30 frames adds 30. One frame can add to several
    /// counts.
    /// </summary>
    private static void CountSituations(GamePlay play, GamePlayUI hud)
    {
        if (hud.m_PanelPause.ActiveSelf)
        {
            Count("paused frames");
        }

        if (hud.m_PanelAddCoin.ActiveSelf)
        {
            Count("offer frames");
        }

        if (AdService.Current.Card.IsOpen)
        {
            Count("ad card frames");
        }

        if (play.IsShuffleRunning)
        {
            Count("shuffle frames");
        }

        if (play.Selected is not null)
        {
            Count("frames with a selection");
        }

        if (!play.DealtIn)
        {
            Count("deal-in frames");
        }
    }

    /// <summary>
    /// Keys count from zero while levels count from one: level 1 is stored under
    /// UNBLOCK_LEVEL_STAR0.
    /// </summary>
    private static string StarKey(int level) => "UNBLOCK_LEVEL_STAR" + (level - 1).ToString(CultureInfo.InvariantCulture);

    private int PowerUpsUsed() => Game.Prefs.GetInt(PlayStats.PowerUpsUsedKey, 0);

    /// <summary>
    /// A counter missing from the store reads as the default, so the first write of an unchanged
    /// counter does not look like a gain.
    /// </summary>
    private int CounterSum() => Game.Prefs.GetInt("Shuffle_", ScoreControl.DefaultPowerUps) + Game.Prefs.GetInt("undo_", ScoreControl.DefaultPowerUps)
        + Game.Prefs.GetInt("hint_", ScoreControl.DefaultPowerUps);

    /// <summary>What the store holds never falls back: neither the unlock nor any level's best stars.</summary>
    private void CheckStore()
    {
        var unlock = Game.Prefs.GetInt("UNBLOCK_LEVEL", 0);
        if (unlock < _lastUnlock)
        {
            Fail($"the stored unlock fell from {_lastUnlock} to {unlock}");
        }

        _lastUnlock = unlock;
        // Goes one past the layouts, because the constructor writes an extra level after the last:
        // nine layouts give levels 1 to 10.
        for (var level = 1; level <= Layouts.Length + 1; level++)
        {
            var stars = Game.Prefs.GetInt(StarKey(level), 0);
            if (stars < _bestStars.GetValueOrDefault(level))
            {
                Fail($"the stored stars of level {level} fell from {_bestStars[level]} to {stars}");
            }

            _bestStars[level] = stars;
        }
    }

    /// <summary>Every new log line is one the game writes in normal play; an outcome line counts.</summary>
    private void CheckLog()
    {
        var log = Game.Log;
        // A log shorter than what was already read has been cleared, so reading starts again at
        // its first line.
        if (log.Count < _logSeen)
        {
            _logSeen = 0;
        }

        for (var i = _logSeen; i < log.Count; i++)
        {
            var line = log[i];
            if (line == "Lose" || line.StartsWith("Done ", StringComparison.Ordinal))
            {
                _outcomes++;
                Count(line == "Lose" ? "losses" : "wins");
            }
            else if (line.StartsWith("User rewarded", StringComparison.Ordinal))
            {
                Count("videos watched");
            }
            else if (line.Contains("xception", StringComparison.Ordinal) || line.Contains("refused", StringComparison.Ordinal)
                || line.Contains("cannot be played", StringComparison.Ordinal) || line.Contains("Missing", StringComparison.Ordinal)
                || line.Contains("no state", StringComparison.Ordinal) || line.Contains("could not", StringComparison.Ordinal))
            {
                _logSeen = log.Count;
                Fail($"the log says: {line}");
            }
        }

        _logSeen = log.Count;
    }

    /// <summary>
    /// A tile fills two by two cells of its layer. One at (4, 4, 0) takes columns 4 and 5, so a
    /// tile at (5, 4, 0) collides with it at cell (5, 4, 0), while one at (6, 4, 0) only touches
    /// it.
    /// </summary>
    private void CheckNoSharedCell()
    {
        var owner = new Dictionary<(int, int, int), ATile>();
        foreach (var t in LevelScene.Board)
        {
            for (var dx = 0; dx < 2; dx++)
            {
                for (var dy = 0; dy < 2; dy++)
                {
                    if (!owner.TryAdd((t.m_x + dx, t.m_y + dy, t.m_z), t))
                    {
                        Fail($"two board tiles share cell ({t.m_x + dx}, {t.m_y + dy}, {t.m_z})");
                    }
                }
            }
        }
    }

    private static string Panels(GamePlayUI hud) =>
        string.Join(" ", new[] { ("ui", hud.m_PanelUI), ("pause", hud.m_PanelPause), ("win", hud.m_PanelWin), ("lose", hud.m_PanelLose), ("offer", hud.m_PanelAddCoin) }
            .Where(p => p.Item2.ActiveSelf).Select(p => p.Item1));

    /// <summary>
    /// With reduced motion nothing moves for longer than a short fade, and no burst plays. Random clicks
    /// reach the settings card too and may switch it off and on again: while it is off anything goes,
    /// and a movement begun then may finish after it is back on.
    /// </summary>
    private void CheckReducedMotion()
    {
        if (!GameSettings.ReducedMotion)
        {
            _reducedMotionOff = true;
            return;
        }

        if (_reducedMotionOff)
        {
            _reducedMotionOff = false;
            _begunWithMotion.Clear();
            _begunWithMotion.UnionWith(Engine.Current.ActiveTweens);
            _burstingWithMotion.Clear();
            _burstingWithMotion.UnionWith(_scene.Game.Engine.Objects.Where(o => o.GetComponent<ParticleBurst>() is { IsPlaying: true }));
        }

        foreach (var tween in Engine.Current.ActiveTweens)
        {
            if (tween.IsActive && tween.Moves && tween.Duration > Motion.ShortSeconds + 1e-4f && !_begunWithMotion.Contains(tween))
            {
                Fail($"a {tween.Duration:0.00} s movement of '{tween.Target.Object.Name}' with reduced motion");
            }
        }

        foreach (var o in _scene.Game.Engine.Objects)
        {
            if (o.Exists && o.GetComponent<ParticleBurst>() is { IsPlaying: true } && !_burstingWithMotion.Contains(o))
            {
                Fail($"a burst on '{o.Name}' with reduced motion");
            }
        }
    }
}
