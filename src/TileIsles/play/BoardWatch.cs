using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Keeps a solver's view of the board in play. Every change to the board (a pair, an undo, a deal or a
/// shuffle's re-deal) starts a new search on a copy of the board, off the frame; an answer that arrives
/// after the board changed again is dropped. The hint asks it for a pair on a way that clears the board,
/// and the player is told, calmly and only on proof, when a pair has left a board that cannot be cleared.
/// </summary>
public sealed class BoardWatch : Component
{
    /// <summary>In a window the search has this long before it says "unknown"; headless, the same search is
    /// capped by states instead, so a test sees the same answer on every machine.</summary>
    public static readonly SolverBudget WindowBudget = SolverBudget.InPlay;

    public static readonly SolverBudget HeadlessBudget = SolverBudget.Nodes(5_000);

    public static BoardWatch? instance;

    private BackgroundJob<SolveResult>? _job;
    private ATile[] _searched = [];
    private int _version;
    private int _jobVersion = -1;
    private bool _jobAfterPair;
    private bool _lostBefore;
    private SolveResult? _result;

    public BoardWatch()
    {
        UpdatesEachFrame = true;
        instance = this;
    }

    /// <summary>The latest answer for the board as it stands; null while the search runs.</summary>
    public SolveResult? Result => _result;

    /// <summary>True while the latest finished search proved the board as it stands cannot be cleared (an
    /// "unknown" never counts). It keeps its value while the search for a newer board runs.</summary>
    public bool BoardLost { get; private set; }

    /// <summary>Raised when a pair leaves a board proven lost that was not known to be lost before it.</summary>
    public event Action? Lost;

    internal static void ResetStatics() => instance = null;

    /// <summary>The board changed; <paramref name="byPair"/> when the player took a pair (only then may a
    /// proof of a lost board be told).</summary>
    public static void BoardChanged(bool byPair)
    {
        if (instance is { Exists: true } watch)
        {
            watch.Restart(byPair);
        }
    }

    /// <summary>The first pair of the way found, when the search for this board found one and both tiles are
    /// still free on it; null otherwise, and the caller falls back to any free pair.</summary>
    public (int I, int J)? WinningPair()
    {
        if (_result is not { Verdict: SolveVerdict.Clearable, Pairs.Count: > 0 } result)
        {
            return null;
        }

        var (a, b) = result.Pairs[0];
        var board = ALevelMap.m_arrayListAll;
        var i = board.IndexOf(_searched[a]);
        var j = board.IndexOf(_searched[b]);
        if (i < 0 || j < 0 || !ALevelMap.IsPickable(board[i]) || !ALevelMap.IsPickable(board[j]) || board[i].m_number != board[j].m_number)
        {
            return null;
        }

        return i < j ? (i, j) : (j, i);
    }

    protected override void Update() => Collect();

    // A search that ends wakes the loop itself (the engine's background work does), so a still screen
    // need not look for its answer each frame.
    protected override double StillFor => double.PositiveInfinity;

    protected override void OnDestroy() => _job?.Cancel();

    private void Restart(bool byPair)
    {
        _job?.Cancel();
        _job = null;
        _result = null;
        _version++;
        _lostBefore = BoardLost;

        var board = ALevelMap.m_arrayListAll;
        if (board.Count == 0)
        {
            BoardLost = false;
            return;
        }

        _searched = board.ToArray();
        var tiles = SolverTile.From(_searched.Select(t => t.BoardTile));
        var work = Engine.Current.Work;
        var budget = work.Inline ? HeadlessBudget : WindowBudget;
        _jobVersion = _version;
        _jobAfterPair = byPair;
        _job = work.Start(cancel => BoardSolver.Solve(tiles, budget, cancel));
        Collect();
    }

    private void Collect()
    {
        if (_job is not { IsDone: true } job)
        {
            return;
        }

        _job = null;
        if (_jobVersion != _version)
        {
            return;
        }

        if (job.Failure is { } failure)
        {
            BoardLost = false;
            DebugLog.Warn($"The board search failed: {failure.Message}");
            return;
        }

        _result = job.ResultOrDefault;
        BoardLost = _result?.Verdict == SolveVerdict.Unclearable;
        if (BoardLost && _jobAfterPair && !_lostBefore && GamePlay.instance is { Exists: true, Outcome: LevelOutcome.Open })
        {
            DebugLog.Log($"The board can no longer be cleared ({_searched.Length} tiles, {_result!.Nodes} states searched)");
            Lost?.Invoke();
        }
    }
}
