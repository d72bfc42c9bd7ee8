/*
 * Locates the repository, runs the generator, then adds up the reported files' sizes on disk.
 */
using TileIsles.ArtGen;
using TileIsles.ArtGen.Core;

var paths = RepoPaths.Locate();
var written = new Generator(paths).Run();
var total = written.Sum(p => new FileInfo(p).Length);
Console.WriteLine($"Wrote {written.Count} files, {total / 1024.0 / 1024.0:0.00} MiB, under {paths.Root}");
