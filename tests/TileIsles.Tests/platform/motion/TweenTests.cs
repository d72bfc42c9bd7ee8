using System.Numerics;
using TileIsles.Platform;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.QuadOut, 0.25f, 0.4375f)]
    [InlineData(Ease.BackIn, 0.5f, -0.0876975f)]
    [InlineData(Ease.BackIn, 0.2f, -0.0464506f)]
    [InlineData(Ease.BackOut, 0.5f, 1.0876975f)]
    [InlineData(Ease.BackOut, 0.8f, 1.0464506f)]
    [InlineData(Ease.BackIn, 1f, 1f)]
    [InlineData(Ease.BackOut, 0f, 0f)]
    public void Easing_curves_have_their_standard_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void A_path_reports_the_raised_point_once_and_its_last_index_only_at_completion()
    {
        using var h = new EngineHarness();
        var o = new SceneObject("tile");
        var reported = new List<(int Index, long Frame)>();
        var tween = Tween.PathTo(o.Transform, [new Vector3(0, 5, 0), Vector3.Zero], 1f, 10)
            .OnWaypoint(i => reported.Add((i, Time.Frame)));

        Assert.Equal(3, tween.Waypoints.Count);
        h.Frames(59);
        Assert.Equal([1], reported.Select(r => r.Index));
        Assert.True(o.Transform.Position.Y > 0f);

        h.Frame();
        Assert.Equal([1, 2], reported.Select(r => r.Index));
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        h.Frames(10);
        Assert.Equal(2, reported.Count);
    }

    [Fact]
    public void A_path_starting_on_its_first_waypoint_does_not_repeat_it()
    {
        using var h = new EngineHarness();
        var o = new SceneObject("tile");
        var tween = Tween.PathTo(o.Transform, [Vector3.Zero, new Vector3(0, 5, 0), Vector3.Zero], 1f, 10);
        Assert.Equal(3, tween.Waypoints.Count);
    }

    [Fact]
    public void The_ease_applies_to_the_whole_path_so_the_turn_comes_before_half_time()
    {
        using var h = new EngineHarness();
        var o = new SceneObject("tile");
        long turnedAt = 0;
        Tween.PathTo(o.Transform, [new Vector3(0, 5, 0), Vector3.Zero], 1f, 10).OnWaypoint(i =>
        {
            if (i == 1)
            {
                turnedAt = Time.Frame;
            }
        });
        h.Frames(60);

        // Out-quad reaches half the path at t = 1 - sqrt(0.5), about 0.29 s.
        Assert.InRange(turnedAt, 17, 19);
    }

    [Fact]
    public void Killing_ends_tweens_without_completing_them()
    {
        using var h = new EngineHarness();
        var o = new SceneObject("tile");
        var completions = 0;
        Tween.MoveTo(o.Transform, new Vector3(3, 0, 0), 1f).OnComplete(() => completions++);
        Tween.PathTo(o.Transform, [new Vector3(0, 5, 0)], 1f, 10).OnWaypoint(_ => completions++);
        h.Frames(10);
        var at = o.Transform.Position;

        Assert.Equal(2, Tween.Kill(o.Transform));
        h.Frames(120);

        Assert.Equal(0, completions);
        Assert.Equal(at, o.Transform.Position);
    }

    [Fact]
    public void A_tween_snaps_to_its_end_and_completes_once_even_when_its_callback_starts_another()
    {
        using var h = new EngineHarness();
        var o = new SceneObject("panel");
        o.Transform.Position = new Vector3(0, 1280, 0);
        var completions = 0;
        Tween.MoveYTo(o.Transform, 640f, 1f).OnComplete(() =>
        {
            completions++;
            Tween.MoveYTo(o.Transform, 700f, 0.5f);
        });

        h.Frames(60);
        Assert.Equal(1, completions);
        Assert.Equal(640f, o.Transform.Position.Y);
        h.Frames(60);
        Assert.Equal(1, completions);
        Assert.Equal(700f, o.Transform.Position.Y);
    }

    [Fact]
    public void Back_out_overshoots_before_settling()
    {
        using var h = new EngineHarness();
        var o = new SceneObject("tile");
        var highest = 0f;
        Tween.MoveYTo(o.Transform, 10f, 1f).Ease(Ease.BackOut);
        for (var i = 0; i < 60; i++)
        {
            h.Frame();
            highest = MathF.Max(highest, o.Transform.Position.Y);
        }

        Assert.True(highest > 10.5f);
        Assert.Equal(10f, o.Transform.Position.Y);
    }

    [Fact]
    public void A_colour_tween_fades_a_ui_image()
    {
        using var h = new EngineHarness();
        var image = new SceneObject("fade").AddComponent<UiImage>();
        image.Color = Color.Black;
        Tween.ColorTo(image, Color.Clear, 1f);
        h.Frames(30);
        Assert.InRange(image.Color.A, 0.2f, 0.3f);
        h.Frames(30);
        Assert.Equal(Color.Clear, image.Color);
    }
}
