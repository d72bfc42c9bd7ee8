namespace TileIsles.Platform;

/// <summary>What a routine yields to wait a number of seconds: <c>yield return Wait.Seconds(2.3f)</c>.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Duration = seconds;

    public float Duration { get; }

    public static Wait Seconds(float seconds) => new(seconds);
}
