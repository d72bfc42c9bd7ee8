/*
 * Decides whether a board can be cleared by taking free pairs of one face, and records the pairs
 * that do it. The constructor turns the tiles into sets of which tile covers or holds which, so
 * the search works on tile indexes alone. Run restarts a depth-first search from the full board:
 * Clear takes forced faces, asks Locked for a quick refusal, then lets TryPairs branch back into
 * Clear. The recursion shares the path, the dead ends and the node counters, and a failed branch
 * must leave the path as it found it.
 */
using System.Diagnostics;

namespace TileIsles;

public static partial class BoardSolver
{
    /// <summary>
    /// An instance serves one board and one thread, because the recursion reuses its scratch arrays
    /// and candidate lists instead of allocating new ones.
    /// </summary>
    private sealed class Search
    {
        private const int ClockCheckEvery = 256;
        private const int FreedWeight = 4;
        private const int FirstRunStates = 64;
        private const int TieSpread = 4;
        private const byte Unvisited = 0;
        private const byte OnPath = 1;
        private const byte Done = 2;

        private readonly int _count;
        private readonly int[] _face;
        private readonly TileSet[] _cover;
        private readonly TileSet[] _left;
        private readonly TileSet[] _right;
        /// <summary>
        /// Indexed by the holder: the tiles whose freedom may change when it goes, whether it
        /// covers them or stands at a side. Freed and Opens look only at these.
        /// </summary>
        private readonly TileSet[] _holds;
        private readonly TileSet[] _under;
        /// <summary>
        /// Scratch for Locked, which rewrites the entries of the remaining tiles; entries of taken
        /// tiles are stale and must not be read.
        /// </summary>
        private readonly int[] _unitOf;
        private readonly byte[] _visit;
        private readonly TileSet[] _ofFace;
        /// <summary>
        /// Sets of remaining tiles proven impossible to clear. What is free depends only on what
        /// remains, so a proof holds whatever path led there.
        /// </summary>
        private readonly HashSet<TileSet> _deadEnds = [];
        private readonly List<(int A, int B)> _path = [];
        private readonly List<List<(int A, int B, int Score)>> _candidates = [];
        private readonly long _maxNodes;
        private readonly long _deadline;
        private readonly CancellationToken _cancel;
        private long _nodes;
        private bool _outOfBudget;
        private bool _stopped;
        private long _runNodes;
        private long _runLimit;
        private Random? _ties;

        public Search(IReadOnlyList<SolverTile> tiles, SolverBudget budget, CancellationToken cancel)
        {
            _count = tiles.Count;
            _cancel = cancel;
            _maxNodes = budget.MaxNodes;
            // The time allowance starts here, not in Run, and is held in Stopwatch ticks; without
            // one the deadline can never be reached.
            _deadline = budget.Time is { } time ? Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;

            var faceIds = new Dictionary<int, int>();
            _face = new int[_count];
            for (var i = 0; i < _count; i++)
            {
                // Faces are renumbered 0, 1, 2… in order of first appearance, so they can index
                // arrays: faces 30, 7, 30 become 0, 1, 0.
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
            _under = new TileSet[_count];
            _unitOf = new int[_count];
            _visit = new byte[_count + faceIds.Count];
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
                        _under[j] = _under[j].With(i);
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
                // A pair takes two tiles of one face, so an odd count can never reach zero. Past
                // this check every face keeps an even count throughout the search, which TakeAll
                // and Locked rely on.
                if (members.Count % 2 != 0)
                {
                    return SolveResult.Unclearable(0);
                }
            }

            // Short runs, each twice as long as the last and each with its ties broken another way, find a way
            // through far sooner than one long run that went wrong near the top. Dead ends proven in one run
            // stay proven for the next, so the last run, once it finishes, is still a full proof.
            for (var run = 0; ; run++)
            {
                _stopped = false;
                _runNodes = 0;
                // The limits run 64, 128, 256 and so on. The run number seeds the ties, so the
                // same board and node limit repeat the same search; run 0 uses no randomness.
                _runLimit = run == 0 ? FirstRunStates : _runLimit * 2;
                _ties = run == 0 ? null : new Random(run);
                if (Clear(all, FreeTiles(all)))
                {
                    return new SolveResult(SolveVerdict.Clearable, _path.ToArray(), _nodes);
                }

                // Failing without being stopped means that every branch was exhausted or already
                // proven dead, so the answer is final. A run stopped only by its own limit falls
                // through to the next one.
                if (!_stopped)
                {
                    return SolveResult.Unclearable(_nodes);
                }

                if (_outOfBudget)
                {
                    return SolveResult.Unknown(_nodes);
                }
            }
        }

        /// <summary>
        /// A tile needs nothing left on top and at least one open side; one remaining neighbour is
        /// enough to close a side.
        /// </summary>
        private bool IsFree(int i, TileSet left) =>
            !_cover[i].Intersects(left) && (!_left[i].Intersects(left) || !_right[i].Intersects(left));

        /// <summary>True when the tiles in <paramref name="left"/> can be cleared; the way is appended to the
        /// path. On false the path is as it was found.</summary>
        private bool Clear(TileSet left, TileSet free)
        {
            if (left.IsEmpty)
            {
                return true;
            }

            // The budget check comes first and counts a node as a side effect, so a known dead end
            // costs a node too, while an empty board costs none.
            if (OutOfBudget() || _deadEnds.Contains(left))
            {
                return false;
            }

            var mark = _path.Count;
            var entry = left;

            // Faces whose every remaining tile is free go at once; repeat, as that frees more.
            var cleared = true;
            while (cleared)
            {
                cleared = false;
                // Taking such a face loses nothing: removing tiles never blocks another, and no
                // tile outside the face needs them as partners. Faces later in this pass already
                // see the tiles just freed; earlier ones need another pass.
                foreach (var members in _ofFace)
                {
                    var remaining = members.And(left);
                    if (!remaining.IsEmpty && remaining.Minus(free).IsEmpty)
                    {
                        TakeAll(remaining);
                        left = left.Minus(remaining);
                        free = Freed(left, free.Minus(remaining), remaining);
                        cleared = true;
                    }
                }

                if (cleared && left.IsEmpty)
                {
                    return true;
                }
            }

            if (!Locked(left) && TryPairs(left, free))
            {
                return true;
            }

            _path.RemoveRange(mark, _path.Count - mark);
            // A stopped search has proven nothing, so recording it would make later runs reject
            // boards that can be cleared. Otherwise both sets are dead, since the forced takes
            // between them gave up no option.
            if (!_stopped)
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
            // The list is chosen by path length. The path grows by a pair before Clear is called,
            // so deeper calls use other lists and cannot disturb the loop over this one.
            var candidates = Candidates(_path.Count);
            foreach (var members in _ofFace)
            {
                var choice = members.And(free);
                if (choice.Count < 2)
                {
                    continue;
                }

                foreach (var a in choice)
                {
                    foreach (var b in choice.Minus(TileSet.UpTo(a)))
                    {
                        // The random part is 0 to 7 against steps of 4, so it can reorder scores
                        // one apart but not two: 5 against 4 may become 20 against 23, while 6
                        // against 4 is at worst 24 against 23.
                        candidates.Add((a, b, Opens(left, a, b) * TieSpread + (_ties?.Next(TieSpread * 2) ?? 0)));
                    }
                }
            }

            // Highest score first, then lowest tile indexes. Comparing the indexes matters because
            // List.Sort is not stable and equal scores would otherwise have no defined order.
            candidates.Sort(static (x, y) => y.Score != x.Score ? y.Score.CompareTo(x.Score) : (x.A, x.B).CompareTo((y.A, y.B)));
            foreach (var (a, b, _) in candidates)
            {
                _path.Add((a, b));
                var pair = TileSet.Of(a).With(b);
                var after = left.Minus(pair);
                if (Clear(after, Freed(after, free.Minus(pair), pair)))
                {
                    return true;
                }

                // Clear has already removed whatever it added, so the last entry is this pair.
                _path.RemoveAt(_path.Count - 1);
                if (_stopped)
                {
                    return false;
                }
            }

            return false;
        }

        /// <summary>How much taking a and b opens up: tiles that turn free count most, tiles still held count a little.</summary>
        private int Opens(TileSet left, int a, int b)
        {
            var after = left.Without(a).Without(b);
            var touched = _holds[a].Or(_holds[b]).And(after);
            var score = 0;
            foreach (var t in touched)
            {
                // A touched tile that was already free earns the 4 as well. One free and two still
                // held give 4 + 1 + 1 = 6.
                score += IsFree(t, after) ? FreedWeight : 1;
            }

            return score;
        }

        /// <summary>The candidate list for one depth of the search, kept between boards' nodes.</summary>
        private List<(int A, int B, int Score)> Candidates(int depth)
        {
            while (_candidates.Count <= depth)
            {
                _candidates.Add([]);
            }

            var list = _candidates[depth];
            list.Clear();
            return list;
        }

        /// <summary>
        /// True when some tiles can never be taken: a face with just two tiles left goes in one move, so
        /// everything lying on either of them must go first. Seen that way, a chain of "must go before" that
        /// comes back to where it started (a tile lying on its own last partner, or two faces each lying on
        /// the other) can never be undone.
        /// </summary>
        private bool Locked(TileSet left)
        {
            var units = _unitOf;
            foreach (var i in left)
            {
                units[i] = i;
            }

            for (var f = 0; f < _ofFace.Length; f++)
            {
                var remaining = _ofFace[f].And(left);
                if (remaining.Count == 2)
                {
                    foreach (var i in remaining)
                    {
                        // Both tiles share one unit, numbered after the tile units. With 10 tiles,
                        // the last two of face 2 become unit 12; if one lies on the other, Cycles
                        // meets 12 while still on it and reports a lock.
                        units[i] = _count + f;
                    }
                }
            }

            Array.Clear(_visit);
            foreach (var i in left)
            {
                if (_visit[units[i]] == Unvisited && Cycles(units[i], left))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Depth-first walk from a unit to the units beneath it. Meeting one still on the current
        /// path closes a loop; one marked Done was fully walked without a loop and is skipped.
        /// </summary>
        private bool Cycles(int unit, TileSet left)
        {
            _visit[unit] = OnPath;
            var members = unit < _count ? TileSet.Of(unit) : _ofFace[unit - _count].And(left);
            foreach (var tile in members)
            {
                foreach (var under in _under[tile].And(left))
                {
                    var next = _unitOf[under];
                    if (_visit[next] == OnPath || (_visit[next] == Unvisited && Cycles(next, left)))
                    {
                        return true;
                    }
                }
            }

            _visit[unit] = Done;
            return false;
        }

        /// <summary>The free tiles once <paramref name="taken"/> have gone: only tiles they held can change.</summary>
        private TileSet Freed(TileSet left, TileSet free, TileSet taken)
        {
            var held = TileSet.Empty;
            foreach (var t in taken)
            {
                held = held.Or(_holds[t]);
            }

            foreach (var t in held.And(left).Minus(free))
            {
                if (IsFree(t, left))
                {
                    free = free.With(t);
                }
            }

            return free;
        }

        private TileSet FreeTiles(TileSet left)
        {
            var free = TileSet.Empty;
            foreach (var i in left)
            {
                if (IsFree(i, left))
                {
                    free = free.With(i);
                }
            }

            return free;
        }

        /// <summary>
        /// Pairs neighbours in iteration order, so 3, 8, 12, 20 gives (3, 8) and (12, 20). The
        /// count must be even, or the last tile would be missing from the path.
        /// </summary>
        private void TakeAll(TileSet tiles)
        {
            var pending = -1;
            foreach (var i in tiles)
            {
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

        /// <summary>
        /// Once stopped, it keeps answering true without counting, so the whole recursion unwinds.
        /// The overall limits set both flags and end in Unknown; the run limit sets only _stopped,
        /// and Run starts again. Time and cancellation are looked at once in 256 nodes, so either
        /// may be noticed slightly late.
        /// </summary>
        private bool OutOfBudget()
        {
            if (_stopped)
            {
                return true;
            }

            _nodes++;
            _runNodes++;
            if (_nodes > _maxNodes
                || (_nodes % ClockCheckEvery == 0 && (Stopwatch.GetTimestamp() > _deadline || _cancel.IsCancellationRequested)))
            {
                _outOfBudget = true;
                _stopped = true;
            }
            else if (_runNodes > _runLimit)
            {
                _stopped = true;
            }

            return _stopped;
        }
    }
}
