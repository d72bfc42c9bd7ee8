namespace TileIsles;

/// <summary>The tips of the first-level guide and the power-up tip, in the order they come.</summary>
public enum GuideStep
{
    /// <summary>No tip in this level, or the last one is over.</summary>
    None,

    /// <summary>A tip is due once play begins.</summary>
    Waiting,

    FreePair,
    Blocked,
    PowerUps,
}
