using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// The orthographic main camera. <see cref="OrthographicSize"/> is half the view's height in world units;
/// the camera looks at <see cref="Position"/>. Screen coordinates are view pixels with y downward.
/// </summary>
public sealed class Camera
{
    /// <summary>Half-height a new scene starts with: ten world units across a 9:16 view.</summary>
    public const float DefaultOrthographicSize = 10f / 9f * 16f * 0.5f;

    internal Camera(Engine engine) => Engine = engine;

    /// <summary>The camera of the running engine.</summary>
    public static Camera Main => Engine.Current.Camera;

    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    public Vector2 Position { get; set; }

    internal Engine Engine { get; }

    /// <summary>View pixels per world unit.</summary>
    public float PixelsPerUnit => Engine.Graphics.ViewHeight / (2f * OrthographicSize);

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var g = Engine.Graphics;
        var ppu = PixelsPerUnit;
        return new Vector3(
            Position.X + (screen.X - g.ViewWidth * 0.5f) / ppu,
            Position.Y + (g.ViewHeight * 0.5f - screen.Y) / ppu,
            0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var g = Engine.Graphics;
        var ppu = PixelsPerUnit;
        return new Vector2(
            (world.X - Position.X) * ppu + g.ViewWidth * 0.5f,
            g.ViewHeight * 0.5f - (world.Y - Position.Y) * ppu);
    }

    internal void Reset()
    {
        OrthographicSize = DefaultOrthographicSize;
        Position = Vector2.Zero;
    }
}
