namespace TileIsles.Platform;

/// <summary>
/// The reasons a preference store gives in <see cref="IPreferenceStore.WriteProblem"/> for not saving. The
/// game turns each into its own words for the player; any other reason (a library's message) is for the log.
/// </summary>
public static class StoreProblem
{
    public const string DiskFull = "the disk is full";
    public const string DiskFailing = "the disk is full or failing";
    public const string ReadOnly = "the data folder is read-only";
    public const string FileReadOnly = "the preferences file is read-only";
    public const string Damaged = "the preferences file is damaged and cannot be replaced";
    public const string NotOpen = "the preferences file is not open";
    public const string LaterVersion = "the preferences file is from a later version of the game";
    public const string InUse = "another program is using the preferences file";
}
