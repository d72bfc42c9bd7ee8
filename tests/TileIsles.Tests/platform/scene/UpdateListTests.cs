/*
 * Guards the flags by which components opt in to the frame's update and GUI calls, and the list of
 * updating components built from them. One test uses reflection to compare each component type's
 * flags with the methods it overrides. The others attach Recorder components, which note their
 * start and update calls as "tag:event", then switch updating or visibility and compare the
 * recorded events after whole frames.
 */
using System.Reflection;
using TileIsles.Platform;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform;

/// <summary>
/// Components say whether they update; the frame runs exactly those, in creation order, also when one
/// turns another on or off in the middle of the update loop.
/// </summary>
public class UpdateListTests
{
    // Components that update only while they have work: they turn updating on and off themselves.
    private static readonly HashSet<Type> UpdateOnDemand = [typeof(ParticleBurst), typeof(Animator)];

    /// <summary>
    /// Gathers the types by reflection, so a new component in either assembly is checked without
    /// being listed here.
    /// </summary>
    public static TheoryData<Type> GameComponentTypes()
    {
        var data = new TheoryData<Type>();
        // The engine's own components and the game's, each from its assembly.
        foreach (var assembly in new[] { typeof(Engine).Assembly, typeof(GamePlay).Assembly })
        {
            foreach (var t in assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract))
            {
                data.Add(t);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(GameComponentTypes))]
    public void A_component_that_overrides_update_or_gui_says_so(Type type)
    {
        using var h = new EngineHarness();
        // The component is made without a scene object, so its flags must already be right after
        // construction. A non-public constructor will do, but it must take no parameters.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        // The declaring type differs from Component when the type or a base class between them
        // overrides the method. Renaming Update or OnGui makes the lookup return null and the test
        // fail.
        bool overridesUpdate = type.GetMethod("Update", flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        bool overridesGui = type.GetMethod("OnGui", flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);

        // A forgotten flag would leave Update silently never called.
        Assert.Equal(overridesUpdate && !UpdateOnDemand.Contains(type), component.UpdatesEachFrame);
        Assert.Equal(overridesGui, component.DrawsGui);
    }

    [Theory]
    // who switches, whom, on or off, and what the two frames record
    [InlineData("first", "third", true, "first:update,third:update|first:update,third:update")]
    [InlineData("third", "first", true, "third:update|first:update,third:update")]
    [InlineData("first", "third", false, "first:update,second:update|first:update,second:update")]
    [InlineData("third", "second", false, "first:update,second:update,third:update|first:update,third:update")]
    public void Updating_switched_during_the_loop_keeps_creation_order(string switcher, string target, bool on, string expected)
    {
        using var h = new EngineHarness();
        var events = new List<string>();
        var byTag = new Dictionary<string, Recorder>();
        foreach (var tag in new[] { "first", "second", "third" })
        {
            var r = new SceneObject(tag).AddComponent<Recorder>();
            r.Events = events;
            r.Tag = tag;
            byTag[tag] = r;
        }

        // For the switching-on rows the target must start off. The second recorder is turned off
        // too and stays off, so it appears in neither frame.
        if (on)
        {
            byTag["second"].UpdatesEachFrame = false;
            byTag[target].UpdatesEachFrame = false;
        }

        // One frame is run and its events dropped, so that the start calls are over before the
        // switch.
        h.Frame();
        events.Clear();
        // The switch happens inside the switcher's own update, in the middle of the loop. A target
        // later in the order feels it in the same frame; an earlier one has had its turn, so it
        // changes only from the next frame. The callback then clears itself, so the second frame
        // shows the settled state.
        byTag[switcher].OnUpdate = () =>
        {
            byTag[target].UpdatesEachFrame = on;
            byTag[switcher].OnUpdate = null;
        };

        h.Frame();
        var firstFrame = string.Join(",", events.Where(e => e.EndsWith(":update")));
        events.Clear();
        h.Frame();
        var secondFrame = string.Join(",", events.Where(e => e.EndsWith(":update")));

        Assert.Equal(expected, firstFrame + "|" + secondFrame);
    }

    [Fact]
    public void Switched_off_and_on_within_a_frame_a_component_updates_once()
    {
        using var h = new EngineHarness();
        var r = new SceneObject("r").AddComponent<Recorder>();
        h.Frame();
        r.Events.Clear();

        // If switching on added a second entry while the first was still listed, the frame would
        // record two updates. The tag is left unset, hence the bare ":update".
        r.UpdatesEachFrame = false;
        r.UpdatesEachFrame = true;
        h.Frame();

        Assert.Equal([":update"], r.Events);
    }

    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    [InlineData("moved under a shown parent")]
    public void A_waiting_component_starts_the_frame_after_it_becomes_active(string how)
    {
        using var h = new EngineHarness();
        var hiddenParent = new SceneObject("hidden parent");
        hiddenParent.SetActive(false);
        var shownParent = new SceneObject("shown parent");
        var o = new SceneObject("o");
        o.Transform.SetParent(hiddenParent.Transform);
        // In this case the parent is shown and only the object's own flag holds it back. In the
        // other two the object's flag stays on and the hidden parent is the cause.
        if (how == "self")
        {
            o.SetActive(false);
            hiddenParent.SetActive(true);
        }

        var r = o.AddComponent<Recorder>();
        r.Tag = "o";
        // Not even the start call may come while the object is inactive, however many frames pass.
        h.Frames(3);
        Assert.Empty(r.Events);

        switch (how)
        {
            case "self":
                o.SetActive(true);
                break;
            case "parent":
                hiddenParent.SetActive(true);
                break;
            default:
                // The old parent stays hidden, so the move alone is what makes the object active.
                o.Transform.SetParent(shownParent.Transform);
                break;
        }

        h.Frame();
        // Start and the first update come in the same frame, in that order.
        Assert.Equal(["o:start", "o:update"], r.Events);
    }
}
