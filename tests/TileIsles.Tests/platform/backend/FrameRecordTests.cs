using System.Collections;
using System.Numerics;
using CsCheck;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform;

/// <summary>
/// A frame that would show what the window already shows is not drawn; anything that changes the picture
/// (a tween, a timer, input) draws again at once, and stops again when it settles.
/// </summary>
public class FrameRecordTests
{
    private static readonly Rect Source = new(0, 0, 16, 16);
    private static readonly Rect Dest = new(10, 10, 32, 32);

    private static void Frame(FrameRecord r, Color tint, string text)
    {
        r.Begin(Color.Black);
        r.Quad(new TextureId(1), Source, Dest, tint);
        r.Text(new FontId(1), text, new Vector2(5, 5), 20f, Color.White);
    }

    public enum Change
    {
        None,
        SameWordsNewString,
        Tint,
        Words,
        OneCallMore,
        Forgotten,
    }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.SameWordsNewString, true)]
    [InlineData(Change.Tint, false)]
    [InlineData(Change.Words, false)]
    [InlineData(Change.OneCallMore, false)]
    [InlineData(Change.Forgotten, false)]
    public void A_frame_is_the_same_only_when_every_call_is(Change change, bool same)
    {
        var r = new FrameRecord();
        Frame(r, Color.White, "12");
        Assert.False(r.SameAsShown()); // nothing was shown yet
        r.Shown();

        Frame(r, change == Change.Tint ? Color.Red : Color.White, change switch
        {
            Change.Words => "11",
            Change.SameWordsNewString => new string(['1', '2']),
            _ => "12",
        });
        if (change == Change.OneCallMore)
        {
            r.Rect(Dest, Color.White);
        }

        if (change == Change.Forgotten)
        {
            r.Forget();
        }

        Assert.Equal(same, r.SameAsShown());
    }

    // A 100 x 100 view: the backdrop quad covers it; every other call is a tile or a label.
    private const float ViewArea = 100f * 100f;
    private static readonly Rect Backdrop = new(0, 0, 100, 100);

    private static DrawCommand Call(int kind, int variant) => kind switch
    {
        0 => new DrawCommand(DrawKind.Quad, 1, Source, Backdrop, new Color(1f, 1f, 1f, variant % 2 == 0 ? 1f : 0.5f), null, 0f),
        1 => new DrawCommand(DrawKind.Quad, 2, Source, new Rect(variant, 10, 20, 20), Color.White, null, 0f),
        2 => new DrawCommand(DrawKind.Rect, 0, default, new Rect(0, 90, variant, 4), Color.Red, null, 0f),
        _ => new DrawCommand(DrawKind.Text, 1, default, new Rect(40, 90, 0, 0), Color.White, $"{variant}", 20f),
    };

    private static void Frame(FrameRecord r, IEnumerable<DrawCommand> calls, Color clear)
    {
        r.Begin(clear);
        foreach (var c in calls)
        {
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    r.Quad(c.Texture, c.Source, c.Dest, c.Color);
                    break;
                case DrawKind.Rect:
                    r.Rect(c.Dest, c.Color);
                    break;
                default:
                    r.Text(c.Font, c.Text!, c.Position, c.Size, c.Color);
                    break;
            }
        }
    }

    /// <summary>What a backend does with a frame: nothing when it shows nothing new, else plan, draw, present.</summary>
    private static LayerPlan? Present(FrameRecord r)
    {
        if (r.SameAsShown())
        {
            return null;
        }

        var plan = r.PlanLayer(ViewArea);
        r.Shown();
        return plan;
    }

    public enum Edit
    {
        Keep,
        ChangeOne,
        Insert,
        Remove,
        Truncate,
        NewClear,
        Forget,
        PictureLost,
    }

    [Fact]
    public void A_frame_takes_from_the_still_layer_only_the_calls_its_picture_was_drawn_from()
    {
        var call = Gen.Select(Gen.Int[0, 3], Gen.Int[0, 3]).Select(t => Call(t.Item1, t.Item2));
        var edit = Gen.Select(Gen.Enum<Edit>(), Gen.Int[0, 40], call);
        Gen.Select(call.List[0, 12], edit.Array[1, 60]).Sample((first, edits) =>
        {
            var r = new FrameRecord();
            var calls = new List<DrawCommand> { Call(0, 0) };
            calls.AddRange(first);
            var clear = Color.Black;
            DrawCommand[]? picture = null;
            var pictureClear = clear;
            foreach (var (what, at, other) in edits)
            {
                int i = calls.Count == 0 ? 0 : at % calls.Count;
                switch (what)
                {
                    case Edit.ChangeOne when calls.Count > 0:
                        calls[i] = other;
                        break;
                    case Edit.Insert:
                        calls.Insert(Math.Min(at, calls.Count), other);
                        break;
                    case Edit.Remove when calls.Count > 0:
                        calls.RemoveAt(i);
                        break;
                    case Edit.Truncate:
                        calls.RemoveRange(i, calls.Count - i);
                        break;
                    case Edit.NewClear:
                        clear = clear == Color.Black ? Color.White : Color.Black;
                        break;
                    case Edit.Forget:
                        r.Forget();
                        break;
                    case Edit.PictureLost:
                        // The backend remade its render texture (a resize): what it held is gone.
                        r.ForgetLayer();
                        picture = null;
                        break;
                }

                Frame(r, calls, clear);
                if (Present(r) is not { } plan || plan.Calls == 0)
                {
                    continue;
                }

                if (plan.Build)
                {
                    picture = calls.Take(plan.Calls).ToArray();
                    pictureClear = clear;
                    Assert.True(picture.Sum(c => c.Dest.Width * c.Dest.Height) >= ViewArea, "a layer smaller than the view");
                }

                Assert.NotNull(picture);
                Assert.Equal(pictureClear, clear);
                Assert.Equal(picture, calls.Take(plan.Calls));
            }
        });
    }

    /// <summary>
    /// A tile landing in the tray after a still board: the layer is kept and the small call drawn over it
    /// each frame, where rebuilding it would draw the whole board again; what covers a quarter of the view
    /// is worth that, and joins the layer.
    /// </summary>
    [Fact]
    public void A_layer_grows_only_by_calls_worth_drawing_again_and_small_ones_are_drawn_over_it()
    {
        var r = new FrameRecord();
        var board = new List<DrawCommand> { Call(0, 0), Call(1, 1), Call(1, 2) };
        var landed = new DrawCommand(DrawKind.Quad, 3, Source, new Rect(80, 80, 5, 5), Color.White, null, 0f);
        var panel = new DrawCommand(DrawKind.Quad, 3, Source, new Rect(0, 0, 60, 60), Color.White, null, 0f);
        int step = 0;
        List<LayerPlan> Frames(IEnumerable<DrawCommand> still, int count)
        {
            var plans = new List<LayerPlan>();
            for (int i = 0; i < count; i++, step++)
            {
                // A tile in flight, drawn last, moves every frame.
                Frame(r, [.. still, new DrawCommand(DrawKind.Quad, 4, Source, new Rect(step, 40, 10, 10), Color.White, null, 0f)], Color.Black);
                plans.Add(Present(r)!.Value);
            }

            return plans;
        }

        Assert.Equal(3, Frames(board, 4)[^1].Calls);

        var withLanded = Frames([.. board, landed], 6);
        Assert.All(withLanded, p => Assert.Equal(new LayerPlan(3, Build: false), p));

        var withPanel = Frames([.. board, landed, panel], 6);
        Assert.Contains(new LayerPlan(5, Build: true), withPanel);
        Assert.Equal(new LayerPlan(5, Build: false), withPanel[^1]);
    }

    [Fact]
    public void Changes_that_take_turns_under_a_still_board_reuse_one_layer_and_moving_everything_makes_none()
    {
        // A level left alone: backdrop, tiles, the bar, the seconds; the seconds and the bar change in turn.
        IEnumerable<DrawCommand> Level(int bar, int seconds) =>
            [Call(0, 0), Call(1, 1), Call(1, 2), Call(1, 3), Call(2, bar), Call(3, seconds)];
        var r = new FrameRecord();
        Frame(r, Level(60, 9), Color.Black);
        Assert.Equal(0, Present(r)!.Value.Calls);
        var plans = new List<LayerPlan>();
        for (int step = 0; step < 20; step++)
        {
            Frame(r, Level(60 - (step + 2) / 2, 9 - (step + 1) / 2), Color.Black);
            plans.Add(Present(r)!.Value);
        }

        Assert.All(plans, p => Assert.InRange(p.Calls, 4, 5));
        Assert.InRange(plans.Count(p => p.Build), 1, 3);

        // The map scrolling: its first call moves every frame, so every call is drawn.
        var map = new FrameRecord();
        for (int y = 0; y < 5; y++)
        {
            Frame(map, [new DrawCommand(DrawKind.Quad, 1, Source, Backdrop with { Y = -y }, Color.White, null, 0f), Call(1, y)], Color.Black);
            Assert.Equal(0, Present(map)!.Value.Calls);
        }
    }

    [Fact]
    public void A_still_scene_stops_drawing_and_a_tween_a_timer_and_input_wake_it()
    {
        using var h = new EngineHarness();
        var g = h.Backend.Graphics;
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var image = new SceneObject("image", canvas.Transform).AddComponent<UiImage>();
        image.Size = new Vector2(100, 100);
        image.Transform.LocalPosition = new Vector3(360, 640, 0);
        var timer = new SceneObject("timer", canvas.Transform).AddComponent<Shows>();
        h.Frames(2);
        var drawn = g.FramesPresented;
        h.StepSeconds(1);
        Assert.Equal(drawn, g.FramesPresented);

        // A tween draws every frame while it runs, and the frame it ends in; then nothing.
        Tween.MoveTo(image.Transform, new Vector3(400, 640, 0), 0.5f);
        h.StepSeconds(0.5);
        Assert.Equal(drawn + 30, g.FramesPresented);
        h.StepSeconds(1);
        Assert.Equal(drawn + 30, g.FramesPresented);
        Assert.Equal(new Vector3(400, 640, 0), image.Transform.LocalPosition);

        // A routine's wait running out shows what it changed in that very frame.
        timer.StartRoutine(timer.ShowAfter(0.5f));
        var waited = 0;
        for (; timer.Object.GetComponent<UiImage>() is null && waited < 60; waited++)
        {
            Assert.Equal(drawn + 30, g.FramesPresented);
            h.Frame();
        }

        Assert.InRange(waited, 29, 31);
        Assert.Equal(drawn + 31, g.FramesPresented);

        // Input that changes the picture (a colour set on a key) is drawn in the frame it arrives.
        timer.OnKey = () => image.Color = Color.Red;
        h.PressKey(Key.Space);
        Assert.Equal(drawn + 32, g.FramesPresented);
        h.StepSeconds(1);
        Assert.Equal(drawn + 32, g.FramesPresented);
    }

    private sealed class Shows : Component
    {
        public Shows() => UpdatesEachFrame = true;

        public Action? OnKey { get; set; }

        public IEnumerator ShowAfter(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Object.AddComponent<UiImage>().Size = new Vector2(10, 10);
        }

        protected override void Update()
        {
            if (Input.KeyDown(Key.Space))
            {
                OnKey?.Invoke();
            }
        }
    }
}
