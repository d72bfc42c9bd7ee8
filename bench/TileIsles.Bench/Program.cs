using BenchmarkDotNet.Running;
using TileIsles.Bench.Board;
using TileIsles.Bench.Frame;
using TileIsles.Bench.Scenes;

namespace TileIsles.Bench;

public static class Program
{
    /// <summary>"frame ..." runs the frame-cost harness in a real window; "scene ..." measures one of the game's own scenes; "level ..." times a real level with pairs made as it runs; "dealrate [trials] [level]" measures the dealer on the layouts; "solve [boards-per-level] [seed] [states]" measures the solver on dealt and half-played boards; "solvedeals [deals] [level]" gives each layout's share of first deals the solver clears; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == FrameBench.Command)
        {
            return FrameBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == SceneBench.Command)
        {
            return SceneBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == LevelBench.Command)
        {
            return LevelBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == SolveDeals.Command)
        {
            return SolveDeals.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == SolveRate.Command)
        {
            return SolveRate.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == DealRate.Command)
        {
            return DealRate.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
