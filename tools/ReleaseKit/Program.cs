/*
 * Runs one of three packaging commands, chosen by the first argument: resources for a Windows
 * executable, a macOS icon file, or the macOS version a folder of binaries needs. Each command
 * reads its inputs whole, leaves the format work to the library classes and returns the process's
 * exit code. Expected failures surface as exceptions and are turned into a message at the top
 * level.
 */
using TileIsles.ReleaseKit;

// The release script's helpers; each prints one line on success and exits 1 with the reason otherwise.
try
{
    // The image commands need at least one PNG; without one the guard fails and the call falls
    // through to Usage.
    return args switch
    {
        ["win-resources", var exe, var version, .. var pngs] when pngs.Length > 0 => WinResources(exe, version, pngs),
        ["icns", var output, .. var pngs] when pngs.Length > 0 => MakeIcns(output, pngs),
        ["macos-minimum", var folder] => MacOSMinimum(folder),
        _ => Usage(),
    };
}
catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"ReleaseKit: {e.Message}");
    return 1;
}

static int WinResources(string exe, string version, string[] pngs)
{
    var strings = new List<(string, string)>
    {
        ("CompanyName", "Tile Isles"),
        ("FileDescription", "Tile Isles"),
        ("FileVersion", version),
        ("InternalName", "TileIsles"),
        ("OriginalFilename", Path.GetFileName(exe)),
        ("ProductName", "Tile Isles"),
        ("ProductVersion", version),
    };
    // The new image is complete in memory before the file is written, so an executable that Apply
    // refuses stays as it was.
    var written = WindowsResources.Apply(File.ReadAllBytes(exe), exe, [.. pngs.Select(File.ReadAllBytes)], version, strings);
    File.WriteAllBytes(exe, written);
    Console.WriteLine($"ReleaseKit: {exe} has the icon ({pngs.Length} sizes) and version {version}");
    return 0;
}

static int MakeIcns(string output, string[] pngs)
{
    File.WriteAllBytes(output, Icns.Build([.. pngs.Select(File.ReadAllBytes)]));
    Console.WriteLine($"ReleaseKit: wrote {output}");
    return 0;
}

// Prints the highest minimum macOS version among the Mach-O files in the folder, as Info.plist wants it.
static int MacOSMinimum(string folder)
{
    Version? highest = null;
    // Ordinal order keeps the per-file lines the same from run to run, whatever order the file
    // system lists them in.
    foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
    {
        var bytes = File.ReadAllBytes(file);
        if (!MachO.IsMachO(bytes))
        {
            continue;
        }

        var minimum = MachO.MinimumMacOS(bytes, file);
        // Goes to standard error, which leaves standard output with nothing but the version, ready
        // for a script to capture.
        Console.Error.WriteLine($"ReleaseKit: {Path.GetRelativePath(folder, file)} needs macOS {minimum}");
        // A bundle runs only where all its binaries do, so files needing 11.0 and 12.3 give 12.3.
        highest = highest is null || minimum > highest ? minimum : highest;
    }

    if (highest is null)
    {
        throw new InvalidDataException($"{folder} holds no Mach-O file");
    }

    Console.WriteLine(MacVersion.Format(highest));
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("""
        usage: ReleaseKit win-resources EXE VERSION ICON.png...   the icon and version information into a Windows executable
               ReleaseKit icns OUT.icns ICON.png...               a macOS icon file from square PNGs
               ReleaseKit macos-minimum FOLDER                    the highest minimum macOS version of the Mach-O files in FOLDER
        """);
    // Differs from the 1 of a failed command, so a caller can tell a wrong command line from a job
    // that went wrong.
    return 2;
}
