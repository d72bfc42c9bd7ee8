namespace TileIsles;

/// <summary>What the solver could say about a board.</summary>
public enum SolveVerdict
{
    /// <summary>The budget ran out before the search found a way or ruled every way out.</summary>
    Unknown,

    /// <summary>A sequence of pairs that clears the board was found.</summary>
    Clearable,

    /// <summary>Every sequence of pairs was ruled out: the board can no longer be cleared.</summary>
    Unclearable,
}
