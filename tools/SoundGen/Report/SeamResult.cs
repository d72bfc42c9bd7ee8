namespace TileIsles.SoundGen.Report;

/// <summary>
/// How the step from a loop's last sample back to its first compares with the steps around it. A click
/// at the seam shows as a jump many times the local mean step.
/// </summary>
internal sealed record SeamResult(double Jump, double LocalMean, double Median, double P99, double Max)
{
    // A sine's largest step is pi/2 times its mean step and broadband music rarely passes three times its mean:
    // four times is well above anything continuous and well below an audible click.
    private const double AllowedLocalRatio = 4.0;

    /// <summary>Seam jump over the mean step within 10 ms either side of the seam.</summary>
    public double Ratio => LocalMean > 0.0 ? Jump / LocalMean : double.PositiveInfinity;

    /// <summary>True when the seam is no bigger a step than the music makes anyway.</summary>
    public bool Passes => Ratio <= AllowedLocalRatio;
}
