using TileIsles.Platform;

namespace TileIsles;

/// <summary>One integer bound to one preference key; it reads the store when built and writes only when saved.</summary>
public class SuperInt
{
    public int NUM;
    public int NUM_DEFAULT;
    public string KEY;

    public SuperInt(int initv, string key)
    {
        KEY = key;
        NUM = initv;
        NUM_DEFAULT = initv;
        NUM = Prefs.GetInt(KEY, initv);
    }

    /// <summary>Discards unsaved changes: the stored value, or the default when the key is absent.</summary>
    public void Load() => NUM = Prefs.GetInt(KEY, NUM_DEFAULT);

    public int Get() => NUM;

    public void Set(int x) => NUM = x;

    public void SetAndSave(int x)
    {
        NUM = x;
        Save();
    }

    public void Plus(int x) => NUM = Saturating.Add(NUM, x);

    public void PlusAndSave(int x)
    {
        Plus(x);
        Save();
    }

    public void Save() => Prefs.SetInt(KEY, NUM);
}
