using System.Collections;
using System.Numerics;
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
