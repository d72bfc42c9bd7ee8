/*
 * Keeps a grid of integers in memory and ties each element to its own key in the preference store.
 * Building the grid fills it from the store; after that, reads and changes touch only NUM until a
 * save writes an element's current value. Methods that take a row and column check both against X
 * and Y first, and a bad index throws.
 */
using System.Globalization;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// A grid of integers, one preference key per element: the row, the stem, then the column, so that
/// (1, 12) and (11, 2) never share a key.
/// </summary>
public class SuperArray2Int
{
    public int[][] NUM;
    public int NUM_DEFAULT;
    public string KEY;
    /// <summary>
    /// X and Y, not the array lengths, bound the loops and index checks, so they must match NUM's
    /// dimensions.
    /// </summary>
    public int X;
    public int Y;

    public SuperArray2Int(int x, int y, int initv, string key)
    {
        KEY = key;
        X = x;
        Y = y;
        NUM = new int[x][];
        for (var row = 0; row < x; row++)
        {
            NUM[row] = new int[y];
        }

        NUM_DEFAULT = initv;
        // Comes last because it reads KEY, X, Y and NUM_DEFAULT and fills the allocated rows.
        Load();
    }

    /// <summary>Discards unsaved changes: every element from the store, or the default when absent.</summary>
    public void Load()
    {
        for (var x = 0; x < X; x++)
        {
            for (var y = 0; y < Y; y++)
            {
                NUM[x][y] = Prefs.GetInt(ElementKey(x, y), NUM_DEFAULT);
            }
        }
    }

    public int Get(int x, int y)
    {
        CheckIndex(x, y);
        return NUM[x][y];
    }

    public void Set(int x, int y, int val)
    {
        CheckIndex(x, y);
        NUM[x][y] = val;
    }

    /// <summary>
    /// Changes memory only: each element needs its own Save, or the next Load drops the new value.
    /// </summary>
    public void SetAll(int val)
    {
        for (var x = 0; x < X; x++)
        {
            for (var y = 0; y < Y; y++)
            {
                Set(x, y, val);
            }
        }
    }

    public void SetAndSave(int x, int y, int val)
    {
        Set(x, y, val);
        Save(x, y);
    }

    public void Plus(int x, int y, int val)
    {
        CheckIndex(x, y);
        NUM[x][y] = Saturating.Add(NUM[x][y], val);
    }

    public void PlusAndSave(int x, int y, int val)
    {
        // The sum must be in NUM first, since Save writes what it finds there.
        Plus(x, y, val);
        Save(x, y);
    }

    public void Save(int x, int y)
    {
        CheckIndex(x, y);
        Prefs.SetInt(ElementKey(x, y), NUM[x][y]);
    }

    /// <summary>The first column of row <paramref name="x"/> holding <paramref name="val"/>, or -1.</summary>
    public int CheckExits(int x, int val)
    {
        // Only the row is checked, so a grid with Y = 0 returns -1.
        if (x < 0 || x >= X)
        {
            throw new ArgumentOutOfRangeException(nameof(x), x, $"row outside 0..{X - 1} of the values under '{KEY}'");
        }

        for (var y = 0; y < Y; y++)
        {
            if (NUM[x][y] == val)
            {
                return y;
            }
        }

        return -1;
    }

    /// <summary>
    /// With KEY "S", element (1, 12) is stored under "1S12"; changing this format would leave saved
    /// values unfound.
    /// </summary>
    private string ElementKey(int x, int y) =>
        x.ToString(CultureInfo.InvariantCulture) + KEY + y.ToString(CultureInfo.InvariantCulture);

    private void CheckIndex(int x, int y)
    {
        if (x < 0 || x >= X)
        {
            throw new ArgumentOutOfRangeException(nameof(x), x, $"row outside 0..{X - 1} of the values under '{KEY}'");
        }

        if (y < 0 || y >= Y)
        {
            throw new ArgumentOutOfRangeException(nameof(y), y, $"column outside 0..{Y - 1} of the values under '{KEY}'");
        }
    }
}
