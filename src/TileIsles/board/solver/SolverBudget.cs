namespace TileIsles;

/// <summary>How long the solver may look: a wall-clock limit (none when null) and a cap on the states it
/// visits, which also bounds the memory of the states it remembers.</summary>
public readonly record struct SolverBudget(TimeSpan? Time, long MaxNodes)
{
    /// <summary>What the game gives a search between two moves: short enough to be done long before the
    /// player's next pair, large enough to decide nearly every board.</summary>
    public static readonly SolverBudget InPlay = new(TimeSpan.FromMilliseconds(20), 200_000);

    /// <summary>A node cap alone: the same answer on every machine, for tests and tools.</summary>
    public static SolverBudget Nodes(long maxNodes) => new(null, maxNodes);
}
