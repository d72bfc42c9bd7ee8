namespace TileIsles.Platform;

/// <summary>What the preference store moved aside as it opened.</summary>
/// <param name="WholeFile">
/// True when the file itself could not be read and the store started empty; false when only a log
/// beside it was not its own, and the progress the file holds was kept.
/// </param>
/// <param name="AsidePath">Where the moved file now lies.</param>
public sealed record PreferencesSetAside(bool WholeFile, string AsidePath);
