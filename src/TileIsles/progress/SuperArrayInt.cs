using System.Globalization;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// A row of integers, one preference key per element (the stem followed by the index), so that saving
/// one element writes one key.
/// </summary>
public class SuperArrayInt
{
    /// <summary>The index that <see cref="Save"/> takes to mean every element.</summary>
    public const int AllElements = -1;

    public int[] NUM;
    public int NUM_DEFAULT;
    public string KEY;
    public int N;

    public SuperArrayInt(int n, int initv, string key)
    {
        KEY = key;
        N = n;
        NUM = new int[n];
        NUM_DEFAULT = initv;
        Load();
    }

    /// <summary>Discards unsaved changes: every element from the store, or the default when absent.</summary>
    public void Load()
    {
        for (var i = 0; i < N; i++)
        {
            NUM[i] = Prefs.GetInt(ElementKey(i), NUM_DEFAULT);
        }
    }

    public int Get(int index)
    {
        CheckIndex(index);
        return NUM[index];
    }

    public void Set(int index, int x)
    {
        CheckIndex(index);
        NUM[index] = x;
    }

    public void SetAll(int x)
    {
        for (var i = 0; i < N; i++)
        {
            Set(i, x);
        }
    }

    public void SetAndSave(int index, int x)
    {
        CheckIndex(index);
        NUM[index] = x;
        Save(index);
    }

    public void Plus(int index, int x)
    {
        CheckIndex(index);
        NUM[index] = Saturating.Add(NUM[index], x);
    }

    public void PlusAndSave(int index, int x)
    {
        Plus(index, x);
        Save(index);
    }

    /// <summary>Writes one element, or with <see cref="AllElements"/> every element in one transaction.</summary>
    public void Save(int index)
    {
        if (index == AllElements)
        {
            var all = new KeyValuePair<string, int>[N];
            for (var i = 0; i < N; i++)
            {
                all[i] = new KeyValuePair<string, int>(ElementKey(i), NUM[i]);
            }

            Prefs.SetInts(all);
            return;
        }

        CheckIndex(index);
        Prefs.SetInt(ElementKey(index), NUM[index]);
    }

    /// <summary>
    /// Appends one element and writes only its key. The count is not stored: an array built later
    /// with the old count does not see the new element.
    /// </summary>
    public void AddItem(int value)
    {
        var grown = new int[N + 1];
        Array.Copy(NUM, grown, N);
        grown[N] = value;
        NUM = grown;
        N++;
        Save(N - 1);
    }

    private string ElementKey(int index) => KEY + index.ToString(CultureInfo.InvariantCulture);

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= N)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"index outside 0..{N - 1} of the values under '{KEY}'");
        }
    }
}
