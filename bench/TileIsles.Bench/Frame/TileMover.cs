using System.Numerics;
using TileIsles.Platform;

namespace TileIsles.Bench.Frame;

/// <summary>
/// Moves every tile each frame as the reference program does: each travels from its home towards
/// another tile's home and back while circling, and its drawing order follows its new position.
/// </summary>
internal sealed class TileMover : Component
{
    private const float SimulatedFps = 60f;
    private const float TravelSpeed = 1.5f;
    private const float CircleSpeed = 3f;
    private const float CircleRadiusPx = 30f;
    private const int LayerOrderStep = 100_000;
    private const int RowOrderStep = 16;
    private const float ColumnOrderWidthPx = 40f;

    private SpriteRenderer[] _tiles = [];
    private Vector2[] _homes = [];
    private int[] _targets = [];
    private int[] _layers = [];
    private bool _moving;
    private int _frame;

    public void Setup(SpriteRenderer[] tiles, Vector2[] homes, int[] targets, int[] layers, bool moving)
    {
        _tiles = tiles;
        _homes = homes;
        _targets = targets;
        _layers = layers;
        _moving = moving;
        Place(0f);
    }

    public TileMover() => UpdatesEachFrame = true;

    protected override void Update()
    {
        if (_moving)
        {
            Place(_frame / SimulatedFps);
        }

        _frame++;
    }

    // Positions are worked out in the reference's view pixels (top-left corner of each tile) and then
    // turned into world positions, so both programs draw the same picture frame for frame.
    private void Place(float t)
    {
        float travel = _moving ? 0.5f - 0.5f * MathF.Cos(t * TravelSpeed) : 0f;
        float radius = _moving ? CircleRadiusPx : 0f;
        for (int i = 0; i < _tiles.Length; i++)
        {
            float phase = t * CircleSpeed + i;
            Vector2 topLeft = Vector2.Lerp(_homes[i], _homes[_targets[i]], travel)
                + new Vector2(radius * MathF.Cos(phase), radius * MathF.Sin(phase));
            SpriteRenderer tile = _tiles[i];
            tile.Transform.Position = BenchScene.WorldCentre(topLeft, BenchScene.TileWidthPx, BenchScene.TileHeightPx);
            tile.SortingOrder = _layers[i] * LayerOrderStep + (int)topLeft.Y * RowOrderStep + (int)(topLeft.X / ColumnOrderWidthPx);
        }
    }
}
