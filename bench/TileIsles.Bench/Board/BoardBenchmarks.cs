using BenchmarkDotNet.Attributes;

namespace TileIsles.Bench.Board;

/// <summary>Loading and dealing the biggest level, and dealing every shipped level once.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private HeadlessBoard _board = null!;
    private int _largest;
    private List<ATile>[] _levels = [];
    private int[][,,] _grids = [];

    [GlobalSetup]
    public void Setup()
    {
        _board = new HeadlessBoard(seed: 1);
        _largest = HeadlessBoard.LargestLevel();
        _levels = new List<ATile>[HeadlessBoard.LevelCount];
        _grids = new int[HeadlessBoard.LevelCount][,,];
        for (var level = 1; level <= HeadlessBoard.LevelCount; level++)
        {
            ALevelMap.InitLevel(level);
            _levels[level - 1] = [.. ALevelMap.m_arrayListAll];
            _grids[level - 1] = ALevelMap.m_intTableArray!;
        }
    }

    [IterationSetup(Target = nameof(InitLevelLargest))]
    public void FreshScene() => _board.Reload();

    [Benchmark]
    public bool InitLevelLargest() => ALevelMap.InitLevel(_largest);

    [Benchmark]
    public void SortMapLargest()
    {
        ALevelMap.m_arrayListAll = _levels[_largest - 1];
        ALevelMap.m_intTableArray = _grids[_largest - 1];
        ALevelMap.SortMap();
    }

    [Benchmark]
    public int SortMapAllLevels()
    {
        var tiles = 0;
        for (var i = 0; i < _levels.Length; i++)
        {
            ALevelMap.m_arrayListAll = _levels[i];
            ALevelMap.m_intTableArray = _grids[i];
            ALevelMap.SortMap();
            tiles += _levels[i].Count;
        }

        return tiles;
    }

    [GlobalCleanup]
    public void Cleanup() => _board.Dispose();
}
