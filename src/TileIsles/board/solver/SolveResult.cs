namespace TileIsles;

/// <summary>The solver's answer. <see cref="Pairs"/> holds the clearing sequence (indices into the tile list
/// the solver was given) when the verdict is <see cref="SolveVerdict.Clearable"/>, and is empty otherwise.</summary>
public sealed record SolveResult(SolveVerdict Verdict, IReadOnlyList<(int A, int B)> Pairs, long Nodes)
{
    public static SolveResult Unknown(long nodes) => new(SolveVerdict.Unknown, [], nodes);

    public static SolveResult Unclearable(long nodes) => new(SolveVerdict.Unclearable, [], nodes);
}
