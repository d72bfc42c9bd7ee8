using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform;

/// <summary>
/// A widget the engine has never heard of, written here, takes the pointer, the drag, the wheel, the
/// focus, the arrows, Enter and the pad through <see cref="IUiControl"/> alone: a new kind of widget
/// needs no change to the engine.
/// </summary>
public class OwnWidgetTests
{
    /// <summary>A knob that counts turns: a drag turns it by its height, the wheel and left/right by one.</summary>
    private sealed class Dial : Component, IUiControl
    {
        public int Turns { get; private set; }

        public int Submits { get; private set; }

        public List<string> Calls { get; } = [];

        bool IUiControl.Accepts => IsActive;

        bool IUiControl.Focusable => true;

        float? IUiControl.DragSlop => 10f;

        void IUiControl.PointerDown(Vector2 canvasPoint) => Calls.Add("down");

        void IUiControl.PointerDrag(Vector2 canvasPoint, Vector2 delta)
        {
            Turns += (int)delta.Y;
            Calls.Add("drag");
        }

        void IUiControl.PointerUp(Vector2 canvasPoint, bool over) => Calls.Add(over ? "up over" : "up");

        bool IUiControl.Wheel(float steps)
        {
            Turns += (int)steps;
            return true;
        }

        void IUiControl.Submit() => Submits++;

        bool IUiControl.Nudge(Vector2 direction)
        {
            Turns += (int)direction.X;
            return direction.X != 0f;
        }
    }

    [Fact]
    public void A_widget_of_the_game_s_own_takes_clicks_drags_the_wheel_the_focus_and_the_pad()
    {
        using var h = new EngineHarness();
        var root = new SceneObject("root");
        root.AddComponent<Canvas>();
        var knob = new SceneObject("dial", root.Transform);
        knob.Transform.Position = new Vector3(360, 640, 0);
        knob.AddComponent<UiImage>().Size = new Vector2(200, 200);
        var dial = knob.AddComponent<Dial>();
        var other = new SceneObject("button", root.Transform);
        other.Transform.Position = new Vector3(360, 300, 0);
        other.AddComponent<UiImage>().Size = new Vector2(200, 80);
        other.AddComponent<UiButton>();
        h.Frame();
        var input = h.Backend.Input;
        var at = h.Engine.CanvasToView(new Vector2(360, 640));

        input.Tap(at);
        h.Frames(2);
        Assert.Equal(["down", "up over"], dial.Calls);

        dial.Calls.Clear();
        input.Enqueue(new(at, true, true, false, 0, 0));
        input.Enqueue(new(at + new Vector2(0, 30), false, true, false, 0, 0));
        input.Enqueue(new(at + new Vector2(0, 30), false, false, true, 0, 0));
        h.Frames(3);
        Assert.Equal(["down", "drag", "up"], dial.Calls);
        // Thirty view pixels down are forty canvas units, which run upward.
        Assert.Equal(-40, dial.Turns);

        input.Enqueue(new(at, false, false, false, 2f, 0));
        h.Frame();
        Assert.Equal(-38, dial.Turns);

        // The focus starts on the first control built. After the mouse, a first arrow only shows the ring;
        // then left and right turn the dial and keep the focus, down goes on to the button, up comes back.
        h.PressKey(Key.Right);
        Assert.Same(dial, h.Engine.Focus.Focused);
        Assert.Equal(-38, dial.Turns);
        h.PressKey(Key.Right);
        Assert.Equal(-37, dial.Turns);
        h.PressKey(Key.Down);
        Assert.Same(other.GetComponent<UiButton>(), h.Engine.Focus.Focused);
        h.PressKey(Key.Up);
        h.PressKey(Key.Enter);
        input.PressPad(PadButton.A);
        h.Frame();
        input.PressPad(PadButton.DpadLeft);
        h.Frame();
        Assert.Equal(2, dial.Submits);
        Assert.Equal(-38, dial.Turns);
    }
}
