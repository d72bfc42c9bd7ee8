using System.ComponentModel;
using System.Diagnostics;

namespace TileIsles.SoundGen.IO;

/// <summary>
/// Ogg Vorbis through Debian's vorbis-tools (oggenc, oggdec): no managed encoder is to be had, and the
/// reference encoder gives the same bytes for the same input and settings.
/// </summary>
internal static class Vorbis
{
    private const string InstallHint = "install vorbis-tools (apt-get install -y vorbis-tools)";

    /// <summary>Encodes a WAV file at a fixed quality and stream serial (oggenc picks a random serial otherwise).</summary>
    public static void Encode(string wavPath, string oggPath, int quality, int serial) =>
        Run("oggenc", ["-Q", "-q", quality.ToString(), "-s", serial.ToString(), "-o", oggPath, wavPath]);

    /// <summary>Decodes an Ogg Vorbis file to 16-bit WAV.</summary>
    public static void Decode(string oggPath, string wavPath) =>
        Run("oggdec", ["-Q", "-b", "16", "-o", wavPath, oggPath]);

    /// <summary>Decodes an Ogg Vorbis file into one float array per channel, with its sample rate.</summary>
    public static (float[][] Channels, int SampleRate) Read(string oggPath)
    {
        var decoded = Path.Combine(Path.GetTempPath(), $"soundgen-{Environment.ProcessId}-{Path.GetFileNameWithoutExtension(oggPath)}.wav");
        try
        {
            Decode(oggPath, decoded);
            return WavFile.Read(decoded);
        }
        finally
        {
            File.Delete(decoded);
        }
    }

    private static void Run(string tool, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start; {InstallHint}");
        }
        catch (Win32Exception error)
        {
            throw new InvalidOperationException($"{tool} not found ({error.Message}); {InstallHint}", error);
        }

        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{tool} failed with exit code {process.ExitCode}: {errors.Result.Trim()}");
            }
        }
    }
}
