namespace TileIsles;

/// <summary>
/// The player-visible words of the notices across the top of the view, gathered here until they move
/// into the string tables with the rest of the game's words.
/// </summary>
public static class NoticeTexts
{
    public const string CannotSave = "Progress can't be saved: ";

    public const string LogSetAside = "A save log from elsewhere was set aside.";
    public const string LogSetAsideDetail = "Your progress is as last saved.";

    public const string FileSetAside = "Saved progress could not be read.";
    public const string FileSetAsideDetail = "It was kept aside; starting fresh.";

    public const string Crashed = "The game closed unexpectedly last time.";

    /// <summary>Followed by the log's path.</summary>
    public const string CrashedDetail = "Details are in ";
}
