using System.Globalization;
using System.Numerics;
using System.Text;
using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Ads;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Screens;

/// <summary>What a player can do with keys, a pad and a mouse at a random moment, on any screen.</summary>
public enum UiAct
{
    /// <summary>Press <see cref="CardFuzzer.Keys"/>[A] (Z with Ctrl held).</summary>
    Key,

    ShiftTab,

    /// <summary>Press pad button A.</summary>
    Pad,

    /// <summary>Lean the stick in direction A (left, right, up, down) for B frames.</summary>
    Stick,

    /// <summary>Click where button number A of the scene stands, shown, covered or not.</summary>
    ClickButton,

    /// <summary>Click board tile number A, free or blocked.</summary>
    ClickTile,

    /// <summary>Click the view at (A, B) per mille of its width and height.</summary>
    ClickPoint,

    /// <summary>Move the pointer to (A, B) per mille.</summary>
    Move,

    /// <summary>Turn the wheel over (A, B) per mille, up or down by the parity of A.</summary>
    Wheel,

    /// <summary>Press at (A, B) per mille, drag a fifth of the view down or up, release.</summary>
    Drag,

    /// <summary>Let A frames pass.</summary>
    Wait,
}

/// <summary>One step of a card fuzz run.</summary>
public readonly record struct UiStep(UiAct Act, int A = 0, int B = 0)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"new(UiAct.{Act}, {A}, {B})");
}

/// <summary>Where a card fuzz run starts.</summary>
public enum UiStart
{
    Menu,

    /// <summary>The menu on a launch that shows the rate prompt.</summary>
    MenuWithRate,
    Map,
    Level,

    /// <summary>The first level of a new player, with the guide's cards.</summary>
    GuidedLevel,
}

/// <summary>
/// Plays the real scenes headless from a list of key, pad and mouse steps and checks after every frame
/// what the player can see of the cards and the focus: the card drawn on top is the one the stack says
/// is on top, and only it (or a passive card over it) has a button pressed; Back leaves the cards under
/// the top one open; a shown focus ring is on a shown, enabled control of the top card, within the view
/// and its scroll view; a card or screen with buttons never leaves the keys without a focus; and every
/// pair that leaves the board was aimed at by the player, with a click or Enter on the ringed tile,
/// while no card covered it. A broken rule throws, naming the frame and the step.
/// </summary>
internal sealed class CardFuzzer : IDisposable
{
    public static readonly Key[] Keys =
    [
        Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.H, Key.S, Key.U, Key.Z, Key.M, Key.N, Key.P,
    ];

    private static readonly Vector2[] Directions = [new(-1f, 0f), new(1f, 0f), new(0f, 1f), new(0f, -1f)];

    private readonly LevelScene _scene;
    private readonly List<string> _broken = [];
    private readonly Dictionary<UiButton, Action> _watched = [];
    private readonly Dictionary<UiCard, Action> _watchedBacks = [];
    private readonly List<UiCard> _backsRun = [];
    private readonly Dictionary<ATile, long> _aimedAt = [];
    private GamePlay? _level;
    private int _removedBefore;
    private UiCard? _backTo;
    private Vector2 _pointer;
    private long _frame;
    private string _where = "start";

    public CardFuzzer(int seed, UiStart start, int unlocked)
    {
        _scene = new LevelScene(seed: seed, tips: start == UiStart.GuidedLevel);
        string[] layouts = [LevelFixture.Row(2), LevelFixture.Row(4), LevelFixture.Block(3, 2), LevelFixture.Row(6)];
        for (var level = 1; level <= 12; level++)
        {
            _scene.Levels.Write(level, layouts[(level - 1) % layouts.Length]);
        }

        Game.Prefs.SetInt("UNBLOCK_LEVEL", start == UiStart.GuidedLevel ? 1 : unlocked);
        if (start == UiStart.MenuWithRate)
        {
            Game.Prefs.SetInt(MyRanking.LaunchesKey, GameConfig.Current.Rate.FirstShowing - 1);
        }

        _pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var boardCheck = Game.AfterFrame;
        Game.AfterFrame = () =>
        {
            boardCheck?.Invoke();
            _frame++;
            Check();
        };
        Start = start;
    }

    public UiStart Start { get; }

    /// <summary>How often each situation was reached over every fuzzer in this process: the card on top in a frame, presses, pairs.</summary>
    public static Dictionary<string, long> Reached { get; } = [];

    private static void Count(string what) => Reached[what] = Reached.GetValueOrDefault(what) + 1;

    private PlayHarness Game => _scene.Game;

    public static string Describe(UiStart start, int unlocked, int seed, UiStep[] steps)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{start}, {unlocked} unlocked, seed {seed}, {steps.Length} steps:\n");
        sb.Append("Run(UiStart.").Append(start).Append(", ").Append(unlocked).Append(", ").Append(seed)
            .Append(", [").Append(string.Join(", ", steps)).Append("]);");
        return sb.ToString();
    }

    public static void Run(UiStart start, int unlocked, int seed, UiStep[] steps)
    {
        using var fuzzer = new CardFuzzer(seed, start, unlocked);
        fuzzer.Play(steps);
    }

    public void Dispose() => _scene.Dispose();

    private void Play(UiStep[] steps)
    {
        AdNetwork.Settings = new AdLayerSettings { LoadSeconds = 0.5f, VideoSeconds = 1.5f };
        switch (Start)
        {
            case UiStart.Menu or UiStart.MenuWithRate:
                Game.Load("MainMenu");
                break;
            case UiStart.Map:
                Game.Load("SelectLevel");
                break;
            default:
                AdmobAds.initAdmob();
                Game.StartLevel(Start == UiStart.GuidedLevel ? 1 : 2);
                break;
        }

        Game.StepSeconds(1.2);
        for (var i = 0; i < steps.Length; i++)
        {
            _where = $"step {i} {steps[i]}";
            Do(steps[i]);
        }

        _where = "after the last step";
        Idle(60);
    }

    private void Do(UiStep step)
    {
        switch (step.Act)
        {
            case UiAct.Key:
                var key = Keys[Index(step.A, Keys.Length)];
                Frame(Snapshot(InputSnapshot.Bit(key)) with { CtrlHeld = key == Key.Z });
                break;
            case UiAct.ShiftTab:
                Frame(Snapshot(InputSnapshot.Bit(Key.Tab)) with { ShiftHeld = true });
                break;
            case UiAct.Pad:
                Frame(Snapshot(0) with { PadDown = InputSnapshot.Bit(Enum.GetValues<PadButton>()[Index(step.A, Enum.GetValues<PadButton>().Length)]) });
                break;
            case UiAct.Stick:
                for (var i = 0; i <= Index(step.B, 40); i++)
                {
                    Frame(Snapshot(0) with { Stick = Directions[Index(step.A, Directions.Length)] });
                }

                Frame(Snapshot(0));
                break;
            case UiAct.ClickButton:
                var buttons = Engine.Current.Objects.Where(o => o.Exists && o.ActiveInHierarchy)
                    .Select(o => o.GetComponent<UiButton>()).OfType<UiButton>().ToList();
                if (buttons.Count > 0 && buttons[Index(step.A, buttons.Count)].Object.GetComponent<UiElement>() is { } face)
                {
                    var r = face.CanvasRect;
                    Click(Engine.Current.CanvasToView(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f)));
                }
                else
                {
                    Idle(1);
                }

                break;
            case UiAct.ClickTile when Stage.ActiveName == "GamePlay" && LevelScene.Board.Count > 0:
                var tile = LevelScene.Board[Index(step.A, LevelScene.Board.Count)];
                Click(Camera.Main.WorldToScreen(tile.Transform.Position));
                break;
            case UiAct.ClickPoint:
                Click(PerMille(step.A, step.B));
                break;
            case UiAct.Move:
                _pointer = PerMille(step.A, step.B);
                Frame(Snapshot(0));
                break;
            case UiAct.Wheel:
                _pointer = PerMille(step.A, step.B);
                Frame(new InputSnapshot(_pointer, false, false, false, step.A % 2 == 0 ? 1f : -1f, 0));
                break;
            case UiAct.Drag:
                var from = PerMille(step.A, step.B);
                var by = new Vector2(0f, (step.A % 2 == 0 ? 1f : -1f) * Screen.Height / 25f);
                Frame(new InputSnapshot(from, true, true, false, 0f, 0));
                for (var i = 1; i <= 5; i++)
                {
                    Frame(new InputSnapshot(from + by * i, false, true, false, 0f, 0));
                }

                _pointer = from + by * 5;
                Frame(new InputSnapshot(_pointer, false, false, true, 0f, 0));
                break;
            case UiAct.Wait:
                Idle(1 + Index(step.A, 180));
                break;
            default:
                Idle(1);
                break;
        }
    }

    private static int Index(int value, int count) => (int)((uint)value % (uint)count);

    private static Vector2 PerMille(int a, int b) => new(Index(a, 1000) * Screen.Width / 1000f, Index(b, 1000) * Screen.Height / 1000f);

    private InputSnapshot Snapshot(ulong keys) => new(_pointer, false, false, false, 0f, keys);

    private void Click(Vector2 at)
    {
        _pointer = at;
        Frame(new InputSnapshot(at, true, true, false, 0f, 0));
        Frame(new InputSnapshot(at, false, false, true, 0f, 0));
    }

    private void Idle(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(Snapshot(0));
        }
    }

    /// <summary>Runs one frame of <paramref name="input"/>, noting first what the player aims at with it.</summary>
    private void Frame(InputSnapshot input)
    {
        WatchButtons();
        var open = OpenCards();
        var top = DrawnTop(open);
        // Back goes to the modal card drawn over the others, or with none open to the tip on top, and to no other.
        _backTo = top ?? open.LastOrDefault();
        _backsRun.Clear();
        _removedBefore = LevelScene.Removed.Count;
        if (Stage.ActiveName == "GamePlay" && GamePlay.instance is { Exists: true } && top is null)
        {
            // A click on a tile that nothing of the UI covers, or Enter (the pad's A) with the ring on one:
            // what a player means as a pick.
            if (input.PointerDown && Engine.Current.UiInput.TopmostAt(Engine.Current.ViewToCanvas(input.Pointer)) is null
                && ALevelMap.TileAt(input.Pointer) is { } clicked)
            {
                _aimedAt[clicked] = _frame + 1;
            }

            var enter = input.WentDown(Key.Enter) || (input.PadDown & InputSnapshot.Bit(PadButton.A)) != 0;
            if (enter && TileFocus.instance is { Exists: true, Focused: { } ringed })
            {
                _aimedAt[ringed] = _frame + 1;
            }
        }

        Game.Backend.Input.Enqueue(input);
        Game.Frame();
    }

    /// <summary>Every button of the scene reports its presses here before it acts, and every card its Back.</summary>
    private void WatchButtons()
    {
        foreach (var o in Engine.Current.Objects)
        {
            // A card that is open already keeps the Back it was opened with; it is watched from its next opening.
            if (o.Exists && o.GetComponent<UiCard>() is { Back: { } back } card && !(_watchedBacks.TryGetValue(card, out var backWatch) && backWatch == back))
            {
                Action watchBack = null!;
                watchBack = () =>
                {
                    _backsRun.Add(card);
                    back();
                };
                card.Back = watchBack;
                _watchedBacks[card] = watchBack;
            }

            if (!o.Exists || o.GetComponent<UiButton>() is not { } button || button.Command is not { } command
                || (_watched.TryGetValue(button, out var watching) && watching == command))
            {
                continue;
            }

            Action watch = null!;
            watch = () =>
            {
                Pressed(button);
                command();
            };
            button.OnPress(watch);
            _watched[button] = watch;
        }
    }

    private void Pressed(UiButton button)
    {
        var open = OpenCards();
        if (DrawnTop(open) is not { } top)
        {
            return;
        }

        // A passive card drawn over the top one (a tip) lets its own buttons take presses too.
        var above = open.SkipWhile(c => c != top).Skip(1);
        if (!CardStack.IsUnder(button.Object, top.Object) && !above.Any(c => CardStack.IsUnder(button.Object, c.Object)))
        {
            _broken.Add($"'{button.Object.Name}' was pressed under the top card '{top.Object.Name}'");
        }

        Count("pressed on a card");
    }

    private void Fail(string rule) =>
        throw new InvalidOperationException($"{rule} (frame {_frame}, {_where}, scene {Stage.ActiveName})\nlog tail:\n"
            + string.Join("\n", Game.Log.TakeLast(10)));

    private void Check()
    {
        if (_broken.Count > 0)
        {
            Fail(_broken[0]);
        }

        var open = OpenCards();
        var top = DrawnTop(open);
        Count(top is null ? $"{Stage.ActiveName} screen" : top.Object.Name);
        if (Engine.Current.Cards.FocusLayer.Card != top)
        {
            Fail($"the card drawn on top is '{top?.Object.Name}' but the stack's top is '{Engine.Current.Cards.FocusLayer.Card?.Object.Name}'");
        }

        var backTo = _backTo;
        if (_backsRun.Count > 0)
        {
            Count("backs");
        }

        foreach (var card in _backsRun.Where(c => c != backTo))
        {
            Fail($"Back ran on '{card.Object.Name}' with '{backTo?.Object.Name}' on top");
        }

        CheckFocus(top);
        CheckPairs();
    }

    private void CheckFocus(UiCard? top)
    {
        var focus = Engine.Current.Focus;
        if (!focus.RingShown)
        {
            return;
        }

        if (focus.Focused is not { } focused)
        {
            // The keys are never left with nowhere to go: the level's board is the only screen that may hold none.
            var layerHasControls = top is not null ? Controls(top.Object.Transform).Any()
                : Stage.ActiveName != "GamePlay" && Engine.Current.Canvases.Live.Any(c => c.Exists && Controls(c.Transform).Any());
            if (layerHasControls)
            {
                Fail($"no focus while {(top is null ? "the screen" : $"'{top.Object.Name}'")} has buttons to focus");
            }

            return;
        }

        var o = focused.Object;
        if (!o.ActiveInHierarchy || !focused.Accepts || !focused.Focusable)
        {
            Fail($"the ring is on '{o.Name}', which is hidden, disabled or not focusable");
        }

        if (top is not null && !CardStack.IsUnder(o, top.Object))
        {
            Fail($"the ring is on '{o.Name}', which is not on the top card '{top.Object.Name}'");
        }

        var r = o.GetComponent<UiElement>()!.CanvasRect;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var view = Engine.Current.CanvasToView(centre);
        if (view.X < 0f || view.Y < 0f || view.X > Screen.Width || view.Y > Screen.Height)
        {
            Fail($"the ring is on '{o.Name}', outside the view at {view}");
        }

        if (o.Transform.Parent?.Object.GetComponentInParent<ScrollView>() is { } scroll)
        {
            var v = scroll.CanvasRect;
            if (centre.Y < v.Y || centre.Y > v.Y + v.Height)
            {
                Fail($"the ring is on '{o.Name}', scrolled out of its scroll view");
            }
        }
    }

    private void CheckPairs()
    {
        if (GamePlay.instance is not { Exists: true } play || Stage.ActiveName != "GamePlay")
        {
            return;
        }

        if (play != _level)
        {
            _level = play;
            _aimedAt.Clear();
            return;
        }

        var removed = LevelScene.Removed;
        if (removed.Count <= _removedBefore)
        {
            return;
        }

        Count("pairs");
        var pair = removed.Skip(_removedBefore).ToList();
        if (pair.Count != 2 || !pair.All(_aimedAt.ContainsKey) || !pair.Any(t => _aimedAt[t] == _frame))
        {
            Fail($"a pair left the board that the player did not pick: {string.Join(", ", pair.Select(t => $"({t.m_x}, {t.m_y}, {t.m_z})"))}");
        }
    }

    /// <summary>The open cards in the order they are drawn, bottom first.</summary>
    private static List<UiCard> OpenCards()
    {
        var cards = new List<UiCard>();
        foreach (var canvas in Engine.Current.CanvasOrder.Sorted().ToList())
        {
            Walk(canvas.Transform, cards);
        }

        return cards;
    }

    private static void Walk(Transform t, List<UiCard> cards)
    {
        if (!t.Object.ActiveSelf || !t.Object.Exists)
        {
            return;
        }

        if (t.Object.GetComponent<UiCard>() is { } card)
        {
            cards.Add(card);
        }

        foreach (var child in t.ChildList)
        {
            Walk(child, cards);
        }
    }

    /// <summary>The modal card drawn over every other modal card, if any is open.</summary>
    private static UiCard? DrawnTop(List<UiCard> open) => open.LastOrDefault(c => c.Modal && c.Exists && c.Object.ActiveInHierarchy);

    private static IEnumerable<IUiControl> Controls(Transform t)
    {
        if (!t.Object.ActiveSelf || !t.Object.Exists)
        {
            yield break;
        }

        foreach (var c in t.Object.ComponentList)
        {
            if (c is IUiControl { Focusable: true, Accepts: true } control && !c.Removed && t.Object.GetComponent<UiElement>() is not null
                && CardStack.Current.TakesInput(t.Object))
            {
                yield return control;
            }
        }

        foreach (var child in t.ChildList)
        {
            foreach (var control in Controls(child))
            {
                yield return control;
            }
        }
    }
}
