namespace TileIsles.Platform;

/// <summary>
/// Writes that belong together: nothing reaches the store until <see cref="Commit"/>, and then all of
/// it lands in one commit. Disposing without committing drops every write made through it, so a
/// failure or a killed process part-way through leaves the store as it was. Read the values back from
/// the store after the commit: they are what was stored.
/// </summary>
public interface IPreferenceTransaction : IDisposable
{
    void SetInt(string key, int value);

    /// <summary>
    /// Stores the larger of the stored integer and <paramref name="value"/> (an absent key takes
    /// <paramref name="value"/>), so a writer holding an older picture can never lower it.
    /// </summary>
    void SetIntAtLeast(string key, int value);

    /// <summary>
    /// Adds <paramref name="delta"/> to the stored integer, or to <paramref name="defaultValue"/> when
    /// absent; the sum stops at the ends of the 32-bit range.
    /// </summary>
    void AddInt(string key, int delta, int defaultValue);

    void Commit();
}
