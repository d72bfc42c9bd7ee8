using System.Diagnostics;

namespace TileIsles;

public static partial class BoardSolver
{
    private sealed class Search
    {
        private const int ClockCheckEvery = 256;

        private readonly int _count;
        private readonly int[] _face;
        private readonly TileSet[] _cover;
        private readonly TileSet[] _left;
        private readonly TileSet[] _right;
        private readonly TileSet[] _holds;
        private readonly TileSet[] _ofFace;
        private readonly HashSet<TileSet> _deadEnds = [];
        private readonly List<(int A, int B)> _path = [];
        private readonly long _maxNodes;
        private readonly long _deadline;
        private readonly CancellationToken _cancel;
        private long _nodes;
        private bool _outOfBudget;

        public Search(IReadOnlyList<SolverTile> tiles, SolverBudget budget, CancellationToken cancel)
        {
            _count = tiles.Count;
            _cancel = cancel;
            _maxNodes = budget.MaxNodes;
            _deadline = budget.Time is { } time ? Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;

            var faceIds = new Dictionary<int, int>();
            _face = new int[_count];
            for (var i = 0; i < _count; i++)
            {
                if (!faceIds.TryGetValue(tiles[i].Face, out var id))
                {
                    id = faceIds.Count;
                    faceIds.Add(tiles[i].Face, id);
                }

                _face[i] = id;
            }

            _ofFace = new TileSet[faceIds.Count];
            _cover = new TileSet[_count];
            _left = new TileSet[_count];
            _right = new TileSet[_count];
            _holds = new TileSet[_count];
            for (var i = 0; i < _count; i++)
            {
                _ofFace[_face[i]] = _ofFace[_face[i]].With(i);
                for (var j = 0; j < _count; j++)
                {
                    if (i == j)
                    {
                        continue;
                    }

                    var held = false;
                    if (Covers(tiles[j], tiles[i]))
                    {
                        _cover[i] = _cover[i].With(j);
                        held = true;
                    }

                    if (HoldsLeft(tiles[j], tiles[i]))
                    {
                        _left[i] = _left[i].With(j);
                        held = true;
                    }

                    if (HoldsRight(tiles[j], tiles[i]))
                    {
                        _right[i] = _right[i].With(j);
                        held = true;
                    }

                    if (held)
                    {
                        _holds[j] = _holds[j].With(i);
                    }
                }
            }
        }

        public SolveResult Run()
        {
            var all = TileSet.Empty;
            for (var i = 0; i < _count; i++)
            {
                all = all.With(i);
            }

            foreach (var members in _ofFace)
            {
                if (members.Count % 2 != 0)
                {
                    return SolveResult.Unclearable(0);
                }
            }

            if (Clear(all))
            {
                return new SolveResult(SolveVerdict.Clearable, _path.ToArray(), _nodes);
            }

            return _outOfBudget ? SolveResult.Unknown(_nodes) : SolveResult.Unclearable(_nodes);
        }

        private bool IsFree(int i, TileSet left) =>
            !_cover[i].Intersects(left) && (!_left[i].Intersects(left) || !_right[i].Intersects(left));

        /// <summary>True when the tiles in <paramref name="left"/> can be cleared; the way is appended to the
        /// path. On false the path is as it was found.</summary>
        private bool Clear(TileSet left)
        {
            if (left.IsEmpty)
            {
                return true;
            }

            if (OutOfBudget() || _deadEnds.Contains(left))
            {
                return false;
            }

            var mark = _path.Count;
            var entry = left;
            var free = FreeTiles(left);

            // Faces whose every remaining tile is free go at once; repeat, as that frees more.
            var cleared = true;
            while (cleared)
            {
                cleared = false;
                foreach (var members in _ofFace)
                {
                    var remaining = members.And(left);
                    if (!remaining.IsEmpty && remaining.Minus(free).IsEmpty)
                    {
                        TakeAll(remaining);
                        left = left.Minus(remaining);
                        cleared = true;
                    }
                }

                if (cleared)
                {
                    if (left.IsEmpty)
                    {
                        return true;
                    }

                    free = FreeTiles(left);
                }
            }

            if (!Locked(left) && TryPairs(left, free))
            {
                return true;
            }

            _path.RemoveRange(mark, _path.Count - mark);
            if (!_outOfBudget)
            {
                _deadEnds.Add(entry);
                if (entry != left)
                {
                    _deadEnds.Add(left);
                }
            }

            return false;
        }

        private bool TryPairs(TileSet left, TileSet free)
        {
            var candidates = new List<(int A, int B, int Score)>();
            foreach (var members in _ofFace)
            {
                var choice = members.And(free);
                if (choice.Count < 2)
                {
                    continue;
                }

                for (var a = 0; a < _count; a++)
                {
                    if (!choice.Has(a))
                    {
                        continue;
                    }

                    for (var b = a + 1; b < _count; b++)
                    {
                        if (choice.Has(b))
                        {
                            candidates.Add((a, b, _holds[a].And(left).Count + _holds[b].And(left).Count));
                        }
                    }
                }
            }

            candidates.Sort(static (x, y) => y.Score != x.Score ? y.Score.CompareTo(x.Score) : (x.A, x.B).CompareTo((y.A, y.B)));
            foreach (var (a, b, _) in candidates)
            {
                _path.Add((a, b));
                if (Clear(left.Without(a).Without(b)))
                {
                    return true;
                }

                _path.RemoveAt(_path.Count - 1);
                if (_outOfBudget)
                {
                    return false;
                }
            }

            return false;
        }

        /// <summary>A face with two tiles left, one lying on the other, can never be taken.</summary>
        private bool Locked(TileSet left)
        {
            foreach (var members in _ofFace)
            {
                var remaining = members.And(left);
                if (remaining.Count != 2)
                {
                    continue;
                }

                int first = -1, second = -1;
                for (var i = 0; i < _count && second < 0; i++)
                {
                    if (remaining.Has(i))
                    {
                        if (first < 0)
                        {
                            first = i;
                        }
                        else
                        {
                            second = i;
                        }
                    }
                }

                if (_cover[first].Has(second) || _cover[second].Has(first))
                {
                    return true;
                }
            }

            return false;
        }

        private TileSet FreeTiles(TileSet left)
        {
            var free = TileSet.Empty;
            for (var i = 0; i < _count; i++)
            {
                if (left.Has(i) && IsFree(i, left))
                {
                    free = free.With(i);
                }
            }

            return free;
        }

        private void TakeAll(TileSet tiles)
        {
            var pending = -1;
            for (var i = 0; i < _count; i++)
            {
                if (!tiles.Has(i))
                {
                    continue;
                }

                if (pending < 0)
                {
                    pending = i;
                }
                else
                {
                    _path.Add((pending, i));
                    pending = -1;
                }
            }
        }

        private bool OutOfBudget()
        {
            if (_outOfBudget)
            {
                return true;
            }

            _nodes++;
            if (_nodes > _maxNodes
                || (_nodes % ClockCheckEvery == 0 && (Stopwatch.GetTimestamp() > _deadline || _cancel.IsCancellationRequested)))
            {
                _outOfBudget = true;
            }

            return _outOfBudget;
        }
    }
}
