namespace TileIsles;

/// <summary>
/// Reduced motion, as the player set it: tiles and panels arrive in place after a short pause instead of
/// flying in, no bursts, no pulses, no bobbing. Waits the rules count on (the win wait, the dead-end
/// wait) are not motion and keep their length.
/// </summary>
public static class Motion
{
    /// <summary>The longest any movement lasts with reduced motion.</summary>
    public const float ShortSeconds = 0.15f;

    public static bool Reduced => GameSettings.ReducedMotion;

    /// <summary>The length of a movement of <paramref name="seconds"/>: cut to <see cref="ShortSeconds"/> with reduced motion.</summary>
    public static float Seconds(float seconds) => Reduced ? MathF.Min(seconds, ShortSeconds) : seconds;
}
