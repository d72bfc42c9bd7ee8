/*
 * Regenerates the game's audio clips and then checks them, or only checks them when given --check.
 * Both steps work on the same folder, either the --out directory or the audio folder under the
 * repository root. The exit code is 0 when the check passes, 1 when it fails or a listed exception
 * is caught, and 2 for bad arguments or no repository root.
 */
using TileIsles.SoundGen;
using TileIsles.SoundGen.Report;

const string Usage = "usage: SoundGen [--check] [--out DIR]\n" +
    "  (no option)  regenerate every clip into src/TileIsles/resources/Audio, then check them\n" +
    "  --check      only measure the shipped clips: duration, peak, loudness, loop seams\n" +
    "  --out DIR    use DIR instead of the game's audio folder";
const int Failed = 1;
const int BadUsage = 2;

var checkOnly = false;
string? outDir = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check":
            checkOnly = true;
            break;
        // Without a value after it, --out fails this guard and falls to the default case as an
        // unknown argument.
        case "--out" when i + 1 < args.Length:
            outDir = Path.GetFullPath(args[++i]);
            break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'\n{Usage}");
            return BadUsage;
    }
}

if (outDir is null)
{
    var root = RepoRoot.TryFind();
    if (root is null)
    {
        Console.Error.WriteLine($"cannot find {RepoRoot.SolutionFile} above {Directory.GetCurrentDirectory()}; run from the repository or pass --out DIR");
        return BadUsage;
    }

    outDir = Path.Combine(root, "src", "TileIsles", "resources", "Audio");
}

try
{
    if (!checkOnly)
    {
        Generator.Run(outDir, ClipCatalog.All, Console.Out);
    }

    return Checker.Run(outDir, ClipCatalog.All, Console.Out) ? 0 : Failed;
}
catch (Exception error) when (error is InvalidOperationException or FormatException or IOException or AggregateException)
{
    // Flattening nested aggregates gives each underlying failure its own line.
    var causes = error is AggregateException many ? many.Flatten().InnerExceptions : [error];
    foreach (var cause in causes)
    {
        Console.Error.WriteLine(cause.Message);
    }

    return Failed;
}
