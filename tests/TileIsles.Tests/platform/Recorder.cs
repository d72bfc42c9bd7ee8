using System.Collections;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>A component that writes what happens to it into a shared list.</summary>
internal sealed class Recorder : Component
{
    public List<string> Events { get; set; } = [];

    public string Tag { get; set; } = "";

    protected override void Start() => Events.Add(Tag + ":start");

    public Recorder() => UpdatesEachFrame = true;

    /// <summary>Runs after the update is recorded, e.g. to switch another component's updating.</summary>
    public Action? OnUpdate { get; set; }

    protected override void Update()
    {
        Events.Add(Tag + ":update");
        OnUpdate?.Invoke();
    }

    public IEnumerator WaitThen(float seconds, string what)
    {
        yield return Wait.Seconds(seconds);
        Events.Add(what);
    }
}
