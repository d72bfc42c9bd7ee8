using TileIsles.ArtGen;
using TileIsles.ArtGen.Core;

var paths = RepoPaths.Locate();

// "half": only the half-size copies, from the sheets as they stand.
var written = args is ["half"] ? HalfCopy.WriteAll(paths.Resources)
    : new Generator(paths).Run();
var total = written.Sum(p => new FileInfo(p).Length);
Console.WriteLine($"Wrote {written.Count} files, {total / 1024.0 / 1024.0:0.00} MiB, under {paths.Root}");
