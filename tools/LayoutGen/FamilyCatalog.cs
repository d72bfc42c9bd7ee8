using TileIsles.LayoutGen.Families;

namespace TileIsles.LayoutGen;

/// <summary>Every figure the levels are drawn from, in a fixed order (the schedule's seed depends on it).</summary>
public static class FamilyCatalog
{
    public static readonly IReadOnlyList<ShapeFamily> All =
    [
        new Heart(), new Diamond(), new Pyramid(), new Cross(), new Arrow(), new Ring(), new Hourglass(),
        new Hexagon(), new Flower(), new Fish(), new Frame(), new Towers(), new Islands(), new Tree(),
        new Vase(), new Butterfly(), new Crown(), new Moon(), new Wave(), new Bridge(), new Star(), new Spiral(),
    ];

    public static ShapeFamily ByName(string name) => All.First(f => f.Name == name);
}
