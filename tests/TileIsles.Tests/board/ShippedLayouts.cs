using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Board;

/// <summary>Shipped layouts as plain boards, placed and centred as the loader does, with no scene.</summary>
internal static class ShippedLayouts
{
    public const int Largest = 900;

    public static TileIsles.Board Board(int level)
    {
        var text = File.ReadAllText(Path.Combine(EngineHarness.ResourceRoot, "Level", $"new-{level}.txt"));
        var layout = LevelLayout.Read(LevelLayout.Normalise(text), out var problem)
            ?? throw new InvalidDataException($"level {level}: {problem}");
        var board = new TileIsles.Board();
        foreach (var r in layout.Records)
        {
            board.Place(r.x + layout.Shift, r.y, r.z);
        }

        return board;
    }
}
