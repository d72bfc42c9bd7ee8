namespace TileIsles.Platform;

/// <summary>Orders components by creation, the order the frame runs them in.</summary>
internal sealed class BySequence : IComparer<Component>
{
    public static readonly BySequence Instance = new();

    public int Compare(Component? x, Component? y) => (x?.Sequence ?? 0).CompareTo(y?.Sequence ?? 0);
}
