using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>Where a point of the board's world shows on the UI canvas, for UI laid over tiles.</summary>
public static class CanvasPoint
{
    public static Vector2 OfWorld(Vector3 world) => Engine.Current.ViewToCanvas(Camera.Main.WorldToScreen(world));
}
