namespace TileIsles.Platform;

/// <summary>The running engine's preference store, for game code.</summary>
public static class Prefs
{
    private static IPreferenceStore Store => Engine.Current.Prefs;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetInts(IReadOnlyList<KeyValuePair<string, int>> values) => Store.SetInts(values);

    /// <summary>Removes the keys, all or none: see <see cref="IPreferenceStore.Remove"/>.</summary>
    public static bool Remove(IReadOnlyCollection<string> keys) => Store.Remove(keys);

    /// <summary>Writes that belong together, committed as one: see <see cref="IPreferenceStore.BeginTransaction"/>.</summary>
    public static IPreferenceTransaction BeginTransaction() => Store.BeginTransaction();

    /// <summary>The folder the progress is saved in: the store's own, else the one the game would use by default.</summary>
    public static string Folder => Store is SqlitePreferenceStore sqlite
        ? Path.GetDirectoryName(sqlite.FilePath) ?? sqlite.FilePath
        : DataDirectory.Resolve(null);

    /// <summary>Why progress is not being saved, or null while it is.</summary>
    public static string? WriteProblem => Store.WriteProblem;

    /// <summary>What the store moved aside as it opened, or null.</summary>
    public static PreferencesSetAside? SetAside => Store.SetAside;
}
