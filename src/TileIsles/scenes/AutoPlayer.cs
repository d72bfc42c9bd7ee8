using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Script;

namespace TileIsles.Scenes;

/// <summary>
/// For scripted test runs only: while the script has turned autoplay on and a level is in play, taps a
/// free pair now and then through the scripted input, exactly as a player's clicks arrive. In its key
/// mode it plays as a keyboard-only player: arrow keys steer the ring onto each tile of a free pair,
/// and Enter picks it; in its pad mode the D-pad and A do the same.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Game seconds between two pairs, so each pair's flight can be seen.</summary>
    public const float PairInterval = 0.2f;

    /// <summary>Arrow presses after which a tile the ring cannot reach is given up and the pair chosen again.</summary>
    private const int MaxSteps = 40;

    private readonly Queue<ATile> _targets = new();
    private float _nextPair;
    private ATile? _lastFocus;
    private bool _otherAxis;
    private int _steps;
    private long _keySentAt = -2;

    /// <summary>Creates the player on a kept object of the running engine.</summary>
    public static AutoPlayer Attach()
    {
        var host = new SceneObject(nameof(AutoPlayer));
        host.KeepAcrossLoads();
        return host.AddComponent<AutoPlayer>();
    }

    public AutoPlayer() => UpdatesEachFrame = true;

    // Playing, it takes a pair at its own pace; off, it waits for the script to turn it on.
    protected override double StillFor =>
        ScriptedBackend.Current is { Autoplay: true } && GamePlay.instance is { Exists: true, m_isGamePlaying: true }
            ? Math.Max(0, _nextPair - Time.Elapsed)
            : double.PositiveInfinity;

    protected override void Update()
    {
        if (ScriptedBackend.Current is not { Autoplay: true } backend || backend.ScriptedInput.Pending > 0
            || GamePlay.instance is not { Exists: true, m_isGamePlaying: true } || Time.Elapsed < _nextPair)
        {
            return;
        }

        if (backend.AutoplayByKeys)
        {
            SteerByKeys(backend.ScriptedInput, backend.AutoplayByPad);
            return;
        }

        var pair = ALevelMap.SearchPair(false);
        if (pair == ALevelMap.NoPair)
        {
            return;
        }

        // Taps land where the click's own hit test finds each tile, so autoplay plays by the player's rules.
        var a = ALevelMap.m_arrayListAll[(int)pair.X];
        var b = ALevelMap.m_arrayListAll[(int)pair.Y];
        if (!ALevelMap.IsPickable(a) || !ALevelMap.IsPickable(b) || ALevelMap.ViewPointOn(a) is not { } atA || ALevelMap.ViewPointOn(b) is not { } atB)
        {
            return;
        }

        backend.ScriptedInput.Tap(atA);
        backend.ScriptedInput.Tap(atB);
        _nextPair = Time.Elapsed + PairInterval;
    }

    /// <summary>One key per frame: towards the next tile of the chosen pair, or Enter once the ring is on it.</summary>
    private void SteerByKeys(ScriptedInput input, bool pad)
    {
        // A key sent in one frame is read by the next one, so its effect shows only in the frame after that.
        if (Time.Frame < _keySentAt + 2)
        {
            return;
        }

        _keySentAt = Time.Frame;
        if (_targets.Count == 0 || !ALevelMap.IsPickable(_targets.Peek()) || _steps > MaxSteps)
        {
            _targets.Clear();
            _steps = 0;
            var pair = ALevelMap.SearchPair(false);
            if (pair == ALevelMap.NoPair)
            {
                return;
            }

            _targets.Enqueue(ALevelMap.m_arrayListAll[(int)pair.X]);
            _targets.Enqueue(ALevelMap.m_arrayListAll[(int)pair.Y]);
        }

        var target = _targets.Peek();
        var focus = TileFocus.instance?.Focused;
        if (focus == target)
        {
            Press(input, Key.Enter, pad);
            _targets.Dequeue();
            _steps = 0;
            _nextPair = Time.Elapsed + PairInterval;
            return;
        }

        // An arrow that left the ring where it was is tried along the other axis next.
        _otherAxis = focus is not null && focus == _lastFocus ? !_otherAxis : false;
        _lastFocus = focus;
        _steps++;
        Press(input, focus is null ? Key.Down : ArrowTowards(focus.m_OriPosition, target.m_OriPosition, _otherAxis), pad);
    }

    private static void Press(ScriptedInput input, Key key, bool pad)
    {
        if (!pad)
        {
            input.PressKey(key);
            return;
        }

        input.PressPad(key switch
        {
            Key.Enter => PadButton.A,
            Key.Left => PadButton.DpadLeft,
            Key.Right => PadButton.DpadRight,
            Key.Up => PadButton.DpadUp,
            _ => PadButton.DpadDown,
        });
    }

    private static Key ArrowTowards(System.Numerics.Vector3 from, System.Numerics.Vector3 to, bool otherAxis)
    {
        var d = to - from;
        var horizontal = MathF.Abs(d.X) >= MathF.Abs(d.Y) != otherAxis;
        return horizontal ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down);
    }
}
