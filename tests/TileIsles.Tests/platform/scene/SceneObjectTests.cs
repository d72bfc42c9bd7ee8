/*
 * Pins down how scene objects combine with their parents in position, scale and visibility, how
 * hits are ordered, and how the camera converts between pixels and world units. Objects, hits and
 * the camera are reached without naming an engine, so each test first creates a harness and keeps
 * it alive to its end.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform;

public class SceneObjectTests
{
    [Fact]
    public void Children_move_with_their_parent_and_scale_with_it()
    {
        using var h = new EngineHarness();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);

        // The parent's scale applies to the child's offset before its position is added: 10 + 1 *
        // 2 = 12 across and 0 + 1 * 2 = 2 up.
        Assert.Equal(new Vector3(12, 2, 0), child.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.WorldScale);

        child.Transform.Position = new Vector3(0, 0, 0);
        // Setting a world position works backwards through the parent: (0 - 10) / 2 = -5.
        Assert.Equal(new Vector3(-5, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Instantiating_as_a_child_can_keep_the_world_scale()
    {
        using var h = new EngineHarness();
        var parent = new SceneObject("content");
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var template = new Template("button", o => o.AddComponent<UiImage>());

        var kept = template.Instantiate(parent.Transform, keepWorld: true);
        var taken = template.Instantiate(parent.Transform, keepWorld: false);

        // Keeping the world scale at 1 under a parent of 0.5 takes a local scale of 2, while the
        // other instance simply inherits the half.
        Assert.Equal(Vector3.One, kept.Transform.WorldScale);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), taken.Transform.WorldScale);
        Assert.NotNull(kept.GetComponent<UiImage>());
        // A copy of an instance still points to the template that the instance came from.
        Assert.Same(template, Template.Copy(kept, null, true).Template);
    }

    [Fact]
    public void Hiding_a_parent_hides_its_children_in_the_hierarchy()
    {
        using var h = new EngineHarness();
        var panel = new SceneObject("panel");
        var button = new SceneObject("button", panel.Transform);
        panel.SetActive(false);
        // The object's own flag is untouched by its parent, so showing the panel again would not
        // lose a button's own setting.
        Assert.True(button.ActiveSelf);
        Assert.False(button.ActiveInHierarchy);
    }

    [Fact]
    public void Hits_come_topmost_first_with_ties_going_to_the_later_object()
    {
        using var h = new EngineHarness();
        SceneObject Tile(string name, int order)
        {
            var o = new SceneObject(name);
            var r = o.AddComponent<SpriteRenderer>();
            r.Size = new Vector2(1, 1);
            r.SortingOrder = order;
            o.AddComponent<Collider>();
            return o;
        }

        Tile("low", 100);
        Tile("high", 300);
        Tile("tie-first", 200);
        Tile("tie-second", 200);
        // It has the highest order but lies away from the tested point, so its absence shows that
        // position counts before order.
        var far = Tile("far", 900);
        far.Transform.Position = new Vector3(5, 5, 0);

        var names = Hits.At(new Vector2(0.2f, 0.2f)).Select(c => c.Object.Name);
        Assert.Equal(["high", "tie-second", "tie-first", "low"], names);
    }

    [Fact]
    public void The_camera_maps_screen_and_world_both_ways()
    {
        using var h = new EngineHarness();
        Camera.Main.OrthographicSize = 8f;
        // A size of 8 is half the visible height, so 960 pixels span 16 units at 60 pixels each,
        // and half the 540-pixel width is 4.5 units. Screen y grows downwards and world y upwards,
        // so the top edge is +8.
        Assert.Equal(new Vector3(0, 8, 0), Camera.Main.ScreenToWorld(new Vector2(270, 0)));
        Assert.Equal(new Vector3(-4.5f, -8, 0), Camera.Main.ScreenToWorld(new Vector2(0, 960)));
        Assert.Equal(new Vector2(270, 480), Camera.Main.WorldToScreen(Vector3.Zero));
    }
}
