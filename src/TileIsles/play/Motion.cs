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

    /// <summary>
    /// How often ambient motion (a tip's arrows bobbing, the hint rings' pulse) takes a step. These move a
    /// few units a step and look as smooth at this rate as at the display's; a level left alone with one
    /// then draws half the frames.
    /// </summary>
    public const float AmbientStepSeconds = 1f / 30f;

    public static bool Reduced => GameSettings.ReducedMotion;

    /// <summary>The time an ambient motion of <paramref name="age"/> seconds shows: that of its last step.</summary>
    public static float AmbientAge(float age) => MathF.Floor(age / AmbientStepSeconds) * AmbientStepSeconds;

    /// <summary>How long until an ambient motion of <paramref name="age"/> seconds takes its next step.</summary>
    public static double UntilAmbientStep(float age) => Math.Max(0.0, AmbientAge(age) + AmbientStepSeconds - (double)age);

    /// <summary>The length of a movement of <paramref name="seconds"/>: cut to <see cref="ShortSeconds"/> with reduced motion.</summary>
    public static float Seconds(float seconds) => Reduced ? MathF.Min(seconds, ShortSeconds) : seconds;
}
