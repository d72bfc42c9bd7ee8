using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles.Tests.Play;

/// <summary>
/// The board's search in a level: a pair that leaves the board impossible to clear is told at once, with
/// the undo button ringed; a pair that keeps a way open is never told; and the hint shows a pair on a way
/// that clears the board, not merely the first free pair.
/// </summary>
public sealed class LostBoardTests : IDisposable
{
    // Five tiles in a row with gaps (all free) and one lying on the third. Faces, bottom layer left to right
    // and then the top tile: 1 1 2 2 2 / 2. The four 2s: the lower one under the top one must not be
    // left alone with it.
    private static readonly string Layout = LevelFixture.Of((0, 4, 0), (4, 4, 0), (8, 4, 0), (12, 4, 0), (16, 4, 0), (8, 4, 1));

    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static LostBoardNotice Notice => LostBoardNotice.instance!;

    private List<ATile> Start()
    {
        _scene.Start(1, Layout);
        var tiles = LevelScene.LeftToRight();
        LevelScene.Faces(tiles, 1, 1, 2, 2, 2, 2);
        return tiles;
    }

    [Fact]
    public void A_pair_that_leaves_two_faces_stacked_is_told_and_rings_undo()
    {
        var tiles = Start();

        _scene.Tap(tiles[3]);
        _scene.Tap(tiles[4]);
        _scene.Game.Frame();

        Assert.Equal(SolveVerdict.Unclearable, BoardWatch.instance!.Result?.Verdict);
        Assert.Equal(Texts.Get(LostBoardNotice.MessageKey), Notice.Text);
        Assert.True(Notice.UndoLit);

        // Undo takes the pair back: the way is open again, the ring and the line go.
        _scene.Game.StepSeconds(0.2);
        _scene.Press(_scene.Hud.m_PanelUI, "undo");
        _scene.Game.StepSeconds(1.0);
        Assert.False(BoardWatch.instance.BoardLost);
        Assert.False(Notice.UndoLit);
        Assert.Null(Notice.Text);
    }

    [Theory]
    [InlineData(5, 3)] // the top tile with a free lower one
    [InlineData(0, 1)] // the other face: the 2s are untouched
    public void A_pair_that_keeps_a_way_open_is_never_told(int first, int second)
    {
        var tiles = Start();

        _scene.Tap(tiles[first]);
        _scene.Tap(tiles[second]);
        _scene.Game.StepSeconds(1.0);

        Assert.Equal(SolveVerdict.Clearable, BoardWatch.instance!.Result?.Verdict);
        Assert.Null(Notice.Text);
        Assert.False(Notice.UndoLit);
    }

    [Fact]
    public void An_answer_that_arrives_after_the_board_changed_is_dropped()
    {
        var tiles = Start();
        var worker = new HeldWork();
        Engine.Current.Work = new BackgroundWork(inline: false, worker);

        _scene.Tap(tiles[3]);
        _scene.Tap(tiles[4]);
        _scene.Tap(tiles[0]);
        _scene.Tap(tiles[1]);
        Assert.Equal(2, worker.Waiting);

        // The search of the board after the first pair ends only now, with two more tiles gone.
        worker.RunNext();
        _scene.Game.Frame();
        Assert.Null(BoardWatch.instance!.Result);
        Assert.Null(Notice.Text);

        worker.RunNext();
        _scene.Game.Frame();
        Assert.Equal(2, LevelScene.Board.Count);
        Assert.Equal(SolveVerdict.Unclearable, BoardWatch.instance.Result?.Verdict);
        Assert.Equal(Texts.Get(LostBoardNotice.MessageKey), Notice.Text);
    }

    [Fact]
    public void The_hint_shows_a_pair_on_a_way_that_clears_the_board()
    {
        var tiles = Start();

        // Take the 1s so the search sees the faces as they now stand; the first free pair in board order
        // would be the two lower 2s, which lose the board.
        _scene.Tap(tiles[0]);
        _scene.Tap(tiles[1]);
        _scene.Game.StepSeconds(1.0);

        var pair = ALevelMap.SearchPair(true);

        Assert.NotEqual(ALevelMap.NoPair, pair);
        var hinted = new[] { LevelScene.Board[(int)pair.X], LevelScene.Board[(int)pair.Y] };
        Assert.Contains(tiles[5], hinted);
    }

    /// <summary>Background work that runs only when the test says so, in the order it was started.</summary>
    private sealed class HeldWork : TaskScheduler
    {
        private readonly Queue<Task> _waiting = new();

        public int Waiting => _waiting.Count;

        public void RunNext() => TryExecuteTask(_waiting.Dequeue());

        protected override IEnumerable<Task> GetScheduledTasks() => _waiting;

        protected override void QueueTask(Task task) => _waiting.Enqueue(task);

        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;
    }
}
