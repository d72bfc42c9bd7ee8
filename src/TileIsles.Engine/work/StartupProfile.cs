using System.Runtime;
using System.Runtime.CompilerServices;

namespace TileIsles.Platform;

/// <summary>
/// The runtime's start-up profile: each launch notes which methods its start had to compile, and the next
/// launch compiles those on a spare core from its first moment, while the main thread opens the window
/// and builds the first scene (the game's generic code over its own types is never precompiled, so a
/// framework-dependent or ReadyToRun start compiles a few hundred methods). The note is a file in the data
/// folder, which the folder lock keeps to one running game; the runtime rewrites it at each exit and
/// ignores one it cannot read or write. A build compiled ahead of time compiles nothing at run time.
/// </summary>
public static class StartupProfile
{
    /// <summary>The profile's file name in the data folder.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts compiling what the last launch from <paramref name="dataFolder"/> needed, and noting what this one needs.</summary>
    public static void Begin(string dataFolder)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
