namespace TileIsles;

/// <summary>How a level stands: a level has at most one outcome, and once decided it never changes.</summary>
public enum LevelOutcome
{
    /// <summary>Still to be played.</summary>
    Open,

    /// <summary>The board is empty and the win is stored; its panel is on its way. The clock and the power-ups stand still.</summary>
    WinDue,

    /// <summary>The win panel shows.</summary>
    Won,

    Lost,
}
