namespace TileIsles.Platform;

/// <summary>Easing curves for tweens. Tweens that name none use <see cref="QuadOut"/>.</summary>
public enum Ease
{
    Linear,
    QuadOut,
    BackIn,
    BackOut,
}

/// <summary>The curves as functions of normalised time 0..1.</summary>
public static class Easing
{
    /// <summary>The standard overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.QuadOut => -t * (t - 2f),
        Ease.BackIn => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.BackOut => BackOutCurve(t),
        _ => t,
    };

    private static float BackOutCurve(float t)
    {
        var u = t - 1f;
        return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
    }
}
