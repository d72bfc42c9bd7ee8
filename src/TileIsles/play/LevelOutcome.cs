namespace TileIsles;

/// <summary>How a level stands: a level has at most one outcome, and once decided it never changes.</summary>
public enum LevelOutcome
{
    /// <summary>Still to be played.</summary>
    Open,

    /// <summary>The board is empty and the win panel is on its way: the clock and the power-ups stand still.</summary>
    WinDue,

    Won,

    Lost,
}
