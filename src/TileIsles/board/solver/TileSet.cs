using System.Numerics;

namespace TileIsles;

/// <summary>A set of up to 256 tile indices as four words: the solver's state is the set of tiles still on
/// the board, so it is compared and hashed exactly (a hash collision must never turn a board that can be
/// cleared into one reported as lost).</summary>
internal readonly record struct TileSet(ulong W0, ulong W1, ulong W2, ulong W3)
{
    public const int Capacity = 256;

    public static TileSet Of(int index) => Empty.With(index);

    public static TileSet Empty => default;

    /// <summary>Every index from 0 to <paramref name="index"/>, inclusive.</summary>
    public static TileSet UpTo(int index) => new(Low(index, 0), Low(index, 64), Low(index, 128), Low(index, 192));

    public bool IsEmpty => (W0 | W1 | W2 | W3) == 0;

    public int Count =>
        BitOperations.PopCount(W0) + BitOperations.PopCount(W1) + BitOperations.PopCount(W2) + BitOperations.PopCount(W3);

    public bool Has(int index) => ((Word(index >> 6) >> (index & 63)) & 1) != 0;

    public TileSet With(int index) => Set(index, true);

    public TileSet Without(int index) => Set(index, false);

    public bool Intersects(TileSet other) =>
        ((W0 & other.W0) | (W1 & other.W1) | (W2 & other.W2) | (W3 & other.W3)) != 0;

    public TileSet Or(TileSet other) => new(W0 | other.W0, W1 | other.W1, W2 | other.W2, W3 | other.W3);

    public TileSet And(TileSet other) => new(W0 & other.W0, W1 & other.W1, W2 & other.W2, W3 & other.W3);

    public TileSet Minus(TileSet other) => new(W0 & ~other.W0, W1 & ~other.W1, W2 & ~other.W2, W3 & ~other.W3);

    /// <summary>The indices in the set, lowest first, without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    private static ulong Low(int index, int first) =>
        index >= first + 63 ? ulong.MaxValue : index < first ? 0 : (2UL << (index - first)) - 1;

    private ulong Word(int word) => word switch
    {
        0 => W0,
        1 => W1,
        2 => W2,
        _ => W3,
    };

    private TileSet Set(int index, bool on)
    {
        var bit = 1UL << (index & 63);
        ulong Apply(ulong w) => on ? w | bit : w & ~bit;
        return (index >> 6) switch
        {
            0 => this with { W0 = Apply(W0) },
            1 => this with { W1 = Apply(W1) },
            2 => this with { W2 = Apply(W2) },
            _ => this with { W3 = Apply(W3) },
        };
    }

    public struct Enumerator(TileSet set)
    {
        private int _word = -1;
        private ulong _bits;

        public int Current { get; private set; }

        public bool MoveNext()
        {
            while (_bits == 0)
            {
                if (++_word > 3)
                {
                    return false;
                }

                _bits = set.Word(_word);
            }

            Current = (_word << 6) + BitOperations.TrailingZeroCount(_bits);
            _bits &= _bits - 1;
            return true;
        }
    }
}
