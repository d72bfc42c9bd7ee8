using System.Runtime.CompilerServices;
using NativeColor = Raylib_cs.Color;
using NativeRectangle = Raylib_cs.Rectangle;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>Our plain value types to raylib's, in one place so rounding is the same everywhere.</summary>
internal static class RaylibConvert
{
    private const float ByteMax = 255f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static NativeColor ToNative(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static NativeRectangle ToNative(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static NativeRectangle ToNative(Rect r, float offsetX, float offsetY) =>
        new(r.X + offsetX, r.Y + offsetY, r.Width, r.Height);

    // Tweens overshoot (back easing), so components may leave 0..1 for a frame; clamp rather than wrap.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * ByteMax + 0.5f);
}
