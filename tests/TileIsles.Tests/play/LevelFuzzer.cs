using System.Globalization;
using System.Numerics;
using System.Text;
using TileIsles.Platform;
using TileIsles.Platform.Ads;
using TileIsles.Platform.Backend;

namespace TileIsles.Tests.Play;

/// <summary>What a player can do at a random moment of a level.</summary>
public enum Act
{
    /// <summary>Tap board tile number A (free or blocked), counted in board order.</summary>
    TapTile,

    /// <summary>Tap free tile number A.</summary>
    TapFree,

    /// <summary>Tap both tiles of the first free pair, as a player who has found it.</summary>
    TapPair,

    /// <summary>Tap the view at (A, B) per mille of its width and height: empty sea, HUD, anything.</summary>
    TapPoint,

    /// <summary>Click the button named <see cref="LevelFuzzer.Buttons"/>[A], shown or not.</summary>
    Button,

    Escape,

    /// <summary>Let A frames pass.</summary>
    Wait,

    /// <summary>Wait until the clock has run out (or a few seconds when it stands still).</summary>
    WaitToLose,

    /// <summary>Press key <see cref="LevelFuzzer.Keys"/>[A]: the power-up keys, the pause keys, the ring's arrows, Enter.</summary>
    Key,

    /// <summary>Press key <see cref="LevelFuzzer.Keys"/>[A] in the frame a click lands on free tile B: a quick player's two hands.</summary>
    KeyWithTap,

    /// <summary>Press gamepad button A (modulo the pad's buttons).</summary>
    Pad,

    /// <summary>One frame that took A milliseconds: a stalled window's (past the engine's cap) or a hurried one's.</summary>
    Stall,

    /// <summary>The window takes size <see cref="LevelFuzzer.Views"/>[A]; the first is minimised (no area, no focus), the others restore it.</summary>
    Resize,

    /// <summary>The window is closed: the last commit is made and the run ends; what was won and played must be stored.</summary>
    Close,
}

/// <summary>One step of a fuzz run.</summary>
public readonly record struct Step(Act Act, int A = 0, int B = 0)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"new(Act.{Act}, {A}, {B})");
}

/// <summary>
/// Plays real level scenes headless from a list of steps and checks the rules of play after every
/// frame. A broken rule throws, naming the frame and the step, so the property test can shrink the run.
/// </summary>
internal sealed partial class LevelFuzzer : IDisposable
{
    /// <summary>Every button a player can reach in a level, by object name; each is clicked where it stands.</summary>
    public static readonly string[] Buttons =
    [
        "pause", "undo", "shuffle", "hint", "add power-ups", "sound", "music",
        "resume", "restart", "main menu", "map", "next", "retry",
        "watch", "no thanks", "ok", "ad close", "ad more",
    ];

    /// <summary>Every key the level answers, with Ctrl+Z as the undo's second key.</summary>
    public static readonly (Key Key, bool Ctrl)[] Keys =
    [
        (Key.H, false), (Key.S, false), (Key.U, false), (Key.Z, true), (Key.Z, false), (Key.M, false), (Key.N, false),
        (Key.Space, false), (Key.P, false), (Key.Enter, false), (Key.Tab, false),
        (Key.Left, false), (Key.Right, false), (Key.Up, false), (Key.Down, false), (Key.F5, false),
    ];

    /// <summary>Window sizes: minimised first, then the smallest window, ribbons, a 4K screen and the usual ones.</summary>
    public static readonly (int Width, int Height)[] Views =
    [
        (0, 0), (270, 360), (4000, 360), (270, 4000), (3840, 2160), (1920, 1080), (540, 960), (360, 640), (800, 600),
    ];

    /// <summary>The layouts played, by level number: fixtures that reach each end quickly and shipped levels.</summary>
    public static readonly string[] Layouts =
    [
        LevelFixture.Row(2),
        LevelFixture.Row(6),
        LevelFixture.Block(4, 3),
        LevelFixture.Of((0, 4, 1), (2, 4, 1), (4, 4, 1), (0, 2, 0), (2, 2, 0), (10, 10, 0)),
        LevelFixture.Of((2, 2, 0), (4, 2, 0), (2, 4, 0), (4, 4, 0), (3, 3, 1), (8, 3, 0)),

        // Deals often get stuck here, so the dealer retries and moves the last tile aside, next to the
        // tile at column 7 of its layer: the move must not land on a cell of it.
        LevelFixture.Of((4, 4, 0), (7, 4, 1), (10, 10, 0), (4, 4, 1)),
        "shipped:1",
        "shipped:2",
        "shipped:50",
    ];

    private const int FramesPerLevelGuard = 60 * 60;
    private const float LongestWaitToLose = 30f;

    private readonly LevelScene _scene;
    private readonly Dictionary<int, int> _bestStars = [];
    private GamePlay? _level;
    private double _lastCountdown;
    private int _lastUnlock;
    private int _logSeen;
    private int _outcomes;
    private bool _winChecked;
    private int _counterSum;
    private string _where = "start";

    private readonly bool _reducedMotion;
    private readonly HashSet<Tween> _begunWithMotion = [];
    private readonly HashSet<SceneObject> _burstingWithMotion = [];
    private bool _reducedMotionOff;

    public LevelFuzzer(int seed, bool reducedMotion = false)
    {
        _reducedMotion = reducedMotion;
        _scene = new LevelScene(seed: seed);
        GameSettings.ReducedMotion = reducedMotion;
        for (var i = 0; i < Layouts.Length; i++)
        {
            _scene.Levels.Write(i + 1, Resolve(Layouts[i]));
        }

        // "Next" from the last layout has a level to go to.
        _scene.Levels.Write(Layouts.Length + 1, LevelFixture.Row(2));
        var boardCheck = _scene.Game.AfterFrame;
        _scene.Game.AfterFrame = () =>
        {
            boardCheck?.Invoke();
            Frames++;
            CheckFrame();
        };
    }

    /// <summary>Frames run by every fuzzer in this process; the long run reports it.</summary>
    public static long TotalFrames { get; private set; }

    /// <summary>Steps run by every fuzzer in this process.</summary>
    public static long TotalSteps { get; private set; }

    public long Frames { get; private set; }

    /// <summary>How often each situation was reached over every fuzzer in this process: wins, losses,
    /// frames with the pause panel, the offer panel, the ad card, a running shuffle, a selection.</summary>
    public static Dictionary<string, long> Reached { get; } = [];

    private static void Count(string what) => Reached[what] = Reached.GetValueOrDefault(what) + 1;

    private PlayHarness Game => _scene.Game;

    public static string Describe(int layout, int seed, Step[] steps)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"layout {layout}, seed {seed}, {steps.Length} steps:\n");
        sb.Append("Run(").Append(layout).Append(", ").Append(seed).Append(", [").Append(string.Join(", ", steps)).Append("]);");
        return sb.ToString();
    }

    /// <summary>Plays <paramref name="steps"/> from the start of layout <paramref name="layout"/>.</summary>
    public static long Run(int layout, int seed, Step[] steps, bool reducedMotion = false)
    {
        using var fuzzer = new LevelFuzzer(seed, reducedMotion);
        fuzzer.Play(layout + 1, steps);
        TotalFrames += fuzzer.Frames;
        TotalSteps += steps.Length;
        return fuzzer.Frames;
    }

    public void Dispose() => _scene.Dispose();

    private static string Resolve(string layout) =>
        layout.StartsWith("shipped:", StringComparison.Ordinal)
            ? File.ReadAllText(Path.Combine(Harness.EngineHarness.ResourceRoot, "Level", $"new-{layout[8..]}.txt"))
            : layout;

    private void Play(int level, Step[] steps)
    {
        _scene.Game.BeforeFrame = BeforeFrame;
        AdNetwork.Settings = new AdLayerSettings { LoadSeconds = 0.5f, VideoSeconds = 1.5f };
        // The ad layer starts as in a start that skips the menu, so the offer and the interstitial appear.
        AdmobAds.initAdmob();
        Game.StartLevel(level);
        for (var i = 0; i < steps.Length; i++)
        {
            _where = $"step {i} {steps[i]}";
            if (Stage.ActiveName != "GamePlay")
            {
                // The player left the level: pick it again, as from the map.
                Game.StartLevel(Math.Clamp(ALevelMap.m_CurrentLevel, 1, Layouts.Length + 1));
            }

            Do(steps[i]);
            if (_closed)
            {
                return;
            }
        }

        _where = "after the last step";
        Game.Frames(30);
        _where = "closing after the last step";
        Close();
    }

    private void Do(Step step)
    {
        switch (step.Act)
        {
            case Act.TapTile when LevelScene.Board.Count > 0:
                Game.Tap(LevelScene.Board[Index(step.A, LevelScene.Board.Count)]);
                break;
            case Act.TapFree when LevelScene.Board.Count(t => t.m_isActive) is var n and > 0:
                Game.Tap(LevelScene.Board.Where(t => t.m_isActive).ElementAt(Index(step.A, n)));
                break;
            case Act.TapPair when ALevelMap.SearchPair(false) is var p && p != ALevelMap.NoPair:
                var (a, b) = (LevelScene.Board[(int)p.X], LevelScene.Board[(int)p.Y]);
                Game.Tap(a);
                Game.Tap(b);
                break;
            case Act.TapPoint:
                Game.TapScreen(new Vector2(Index(step.A, 1000) * Screen.Width / 1000f, Index(step.B, 1000) * Screen.Height / 1000f));
                break;
            case Act.Button:
                Press(Buttons[Index(step.A, Buttons.Length)]);
                break;
            case Act.Escape:
                Game.PressKey(Key.Escape);
                break;
            case Act.Wait:
                Game.Frames(1 + Index(step.A, 180));
                break;
            case Act.Key:
                var (key, ctrl) = Keys[Index(step.A, Keys.Length)];
                Game.Backend.Input.PressKey(key, ctrl: ctrl);
                Game.Frame();
                break;
            case Act.KeyWithTap when LevelScene.Board.Count(t => t.m_isActive) is var free and > 0:
                var (both, held) = Keys[Index(step.A, Keys.Length)];
                var at = Camera.Main.WorldToScreen(LevelScene.Board.Where(t => t.m_isActive).ElementAt(Index(step.B, free)).Transform.Position);
                Game.Backend.Input.Enqueue(new InputSnapshot(at, true, true, false, 0f, InputSnapshot.Bit(both)) { CtrlHeld = held });
                _keyAndClickNext = true;
                Game.Backend.Input.Enqueue(new InputSnapshot(at, false, false, true, 0f, 0));
                Game.Frames(2);
                break;
            case Act.Pad:
                Game.Backend.Input.PressPad((PadButton)Index(step.A, (int)PadButton.Start + 1));
                Game.Frame();
                break;
            case Act.Stall:
                Game.Frame(Index(step.A, 2000) / 1000f);
                break;
            case Act.Resize:
                Resize(Views[Index(step.A, Views.Length)]);
                break;
            case Act.Close:
                Close();
                break;
            case Act.WaitToLose:
                var seconds = GamePlay.instance is { Exists: true } play ? Math.Min(play.m_timeCountDown + 0.2f, LongestWaitToLose) : 1f;
                Game.StepSeconds(Math.Max(seconds, 0.5f));
                break;
            default:
                Game.Frame();
                break;
        }
    }

    private static int Index(int value, int count) => (int)((uint)value % (uint)count);

    /// <summary>Clicks where the named button is, if the scene has one; a hidden button's place gets the tap.</summary>
    private void Press(string name)
    {
        var target = name switch
        {
            "ad close" => AdService.Current.Card.CloseButton.Object,
            "ad more" => AdService.Current.Card.MoreButton.Object,
            _ => FindAnywhere(name),
        };
        if (target?.GetComponent<UiImage>() is { } image)
        {
            Game.Click(image);
        }
        else
        {
            Game.Frame();
        }
    }

    private static SceneObject? FindAnywhere(string name)
    {
        var roots = new List<SceneObject>();
        if (GamePlayUI.instance is { Exists: true } hud)
        {
            roots.AddRange([hud.m_PanelUI, hud.m_PanelPause, hud.m_PanelWin, hud.m_PanelLose]);
        }

        if (VideoAdsDialog.instance is { Exists: true } dialog)
        {
            roots.Add(dialog.Object);
        }

        // The active copy first, so a button shown on the panel in view is the one clicked.
        SceneObject? hidden = null;
        foreach (var root in roots)
        {
            try
            {
                var found = LevelScene.Find(root, name);
                if (found.ActiveInHierarchy)
                {
                    return found;
                }

                hidden ??= found;
            }
            catch (InvalidOperationException)
            {
            }
        }

        return hidden;
    }
}
