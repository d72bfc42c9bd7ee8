using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// On a machine without a sound card, libasound prints a dozen "ALSA lib" lines to the terminal while the
/// audio device is looked for. Its error handler is pointed here before the device opens, so those lines
/// go to the backend's trace instead (the log keeps them only with --verbose); the game says once, itself,
/// that it runs without sound.
/// </summary>
internal static unsafe class AlsaErrorRoute
{
    private const string Library = "libasound.so.2";
    private const string SetHandler = "snd_lib_error_set_handler";

    /// <summary>Lines routed past this many are only counted: a broken setup can repeat itself endlessly.</summary>
    private const int MaxLines = 50;

    private static Action<string>? _sink;
    private static int _lines;

    /// <summary>Routes libasound's messages to <paramref name="sink"/>. False where there is no libasound (not Linux, or not installed).</summary>
    public static bool Install(Action<string> sink)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out IntPtr alsa))
        {
            return false;
        }

        // The library stays loaded for the life of the process: miniaudio opens the same one, and the
        // handler must outlive every call it makes.
        if (!NativeLibrary.TryGetExport(alsa, SetHandler, out IntPtr set))
        {
            return false;
        }

        _sink = sink;
        var install = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)set;
        return install(&OnError) == 0;
    }

    /// <summary>How many lines libasound has reported since the route was installed.</summary>
    public static int LinesRouted => Volatile.Read(ref _lines);

    // libasound's handler is variadic; the format's arguments follow the five fixed ones, and C# has no
    // safe way to read them, so they are left unread: the line names the failing call and its message
    // pattern, and says when the pattern had arguments it does not show.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(byte* file, int line, byte* function, int err, byte* fmt)
    {
        try
        {
            if (Interlocked.Increment(ref _lines) > MaxLines)
            {
                return;
            }

            var where = Marshal.PtrToStringUTF8((IntPtr)function) ?? "?";
            var what = Marshal.PtrToStringUTF8((IntPtr)fmt) ?? "";
            var text = new StringBuilder("ALSA lib ").Append(where).Append(": ").Append(what.TrimEnd());
            var notes = new List<string>(2);
            if (err != 0)
            {
                notes.Add("error " + err.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            if (HasArguments(what))
            {
                notes.Add("its arguments are not shown");
            }

            if (notes.Count > 0)
            {
                text.Append(" (").AppendJoin("; ", notes).Append(')');
            }

            _sink?.Invoke(text.ToString());
        }
        catch (Exception)
        {
            // An exception must not cross back into C; a lost debug line is the lesser harm.
        }
    }

    /// <summary>Whether a printf pattern takes arguments: a % that is not a written-out "%%".</summary>
    internal static bool HasArguments(string pattern)
    {
        for (var i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] != '%')
            {
                continue;
            }

            if (i + 1 < pattern.Length && pattern[i + 1] == '%')
            {
                i++;
                continue;
            }

            return true;
        }

        return false;
    }
}
