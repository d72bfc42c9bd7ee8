using TileIsles.Platform;

namespace TileIsles;

/// <summary>One float bound to one preference key; it reads the store when built and writes only when saved.</summary>
public class SuperFloat
{
    public float NUM;
    public float NUM_DEFAULT;
    public string KEY;

    public SuperFloat(float initv, string key)
    {
        KEY = key;
        NUM = initv;
        NUM_DEFAULT = initv;
        NUM = Prefs.GetFloat(KEY, initv);
    }

    /// <summary>Discards unsaved changes: the stored value, or the default when the key is absent.</summary>
    public void Load() => NUM = Prefs.GetFloat(KEY, NUM_DEFAULT);

    public float Get() => NUM;

    public void Set(float x) => NUM = x;

    public void SetAndSave(float x)
    {
        NUM = x;
        Save();
    }

    public void Plus(float x) => NUM += x;

    public void PlusAndSave(float x)
    {
        Plus(x);
        Save();
    }

    public void Save() => Prefs.SetFloat(KEY, NUM);
}
