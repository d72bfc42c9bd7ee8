/*
 * Times a scene load of the largest level, and deals on plain boards that need no engine. Setup
 * reads each layout once, which keeps file reading out of the deal timings. Both deal benchmarks
 * share the boards and the random source, and their state carries over between invocations.
 */
using BenchmarkDotNet.Attributes;

namespace TileIsles.Bench.Board;

/// <summary>Loading the biggest level into a scene, and dealing the biggest and every shipped level once on the plain board.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private HeadlessBoard _scene = null!;
    private int _largest;
    private TileIsles.Board[] _boards = [];
    private Random _random = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new HeadlessBoard(seed: 1);
        _random = new Random(1);
        _largest = ShippedBoards.LargestLevel();
        _boards = [.. Enumerable.Range(1, ShippedBoards.LevelCount).Select(ShippedBoards.Load)];
    }

    [IterationSetup(Target = nameof(InitLevelLargest))]
    public void FreshScene() => _scene.Reload();

    [Benchmark]
    public bool InitLevelLargest() => ALevelMap.InitLevel(_largest);

    /// <summary>
    /// Levels count from 1 and the array from 0, so level 900 is at index 899.
    /// </summary>
    [Benchmark]
    public bool SortMapLargest() => _boards[_largest - 1].Deal(_random);

    [Benchmark]
    public int SortMapAllLevels()
    {
        var tiles = 0;
        foreach (var board in _boards)
        {
            board.Deal(_random);
            tiles += board.Tiles.Count;
        }

        return tiles;
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();
}
