using System.Diagnostics;
using TileIsles.Platform;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Window;

/// <summary>
/// The effects volume as a listener hears it: the real game plays into a sound server of the test's own
/// (PulseAudio with a null sink, on a private socket, so no other program hears it or is heard), a
/// recorder takes the sink's output, and the clicks at 30 % peak at about a third of those at 100 %.
/// </summary>
public class SoundCaptureTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private const string PulseAudio = "/usr/bin/pulseaudio";
    private const string Recorder = "/usr/bin/parec";
    private const string Sink = "capture";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    // N switches the sound off and on again; the click plays as it comes back on, whatever the layout.
    private const string Clicks = """
        scene MainMenu
        wait 1
        key n
        wait 0.3
        key n
        wait 0.8
        key n
        wait 0.3
        key n
        wait 0.8
        key n
        wait 0.3
        key n
        wait 0.8
        quit
        """;

    [SkippableFact]
    public void Effects_at_30_percent_are_quieter_than_at_100_percent_in_a_capture()
    {
        display.RequireOrSkip();
        Skip.IfNot(File.Exists(PulseAudio) && File.Exists(Recorder), "the capture needs pulseaudio and parec (apt-get install pulseaudio pulseaudio-utils)");
        using var dir = new TempDirectory();
        var socket = dir.Combine("native");
        using var server = Start(PulseAudio, dir.Path, null,
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
            $"--load=module-native-protocol-unix socket={socket} auth-anonymous=1", $"--load=module-null-sink sink_name={Sink}");
        try
        {
            var clock = Stopwatch.StartNew();
            while (!File.Exists(socket) && clock.Elapsed < Patience)
            {
                Thread.Sleep(50);
            }

            Skip.IfNot(File.Exists(socket), "the private sound server did not start");

            var quiet = Peak(dir, socket, 30);
            var full = Peak(dir, socket, 100);

            Assert.True(full > 2000, $"the clicks at 100 % peak at only {full} of 32767: the game played nothing into the capture");
            Assert.InRange(quiet / (double)full, 0.2, 0.45);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    /// <summary>The loudest sample of the clicks at <paramref name="volume"/> percent, music off.</summary>
    private int Peak(TempDirectory dir, string socket, int volume)
    {
        var data = dir.Combine("data-" + volume);
        Directory.CreateDirectory(data);
        using (var store = new SqlitePreferenceStore(data, line => Assert.Fail(line)))
        {
            store.SetInt(GameSettings.MusicOnKey, 0);
            store.SetInt(GameSettings.EffectsVolumeKey, volume);
        }

        var script = dir.Combine($"clicks-{volume}.txt");
        File.WriteAllText(script, Clicks);
        var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + socket };
        using var recorder = Start(Recorder, dir.Path, environment,
            $"--device={Sink}.monitor", "--format=s16le", "--rate=44100", "--channels=1", "--raw");
        using var captured = new MemoryStream();
        var copying = recorder.StandardOutput.BaseStream.CopyToAsync(captured);

        GameRun run;
        try
        {
            run = GameRun.Start(display.Display!, environment, "--data-dir", data, "--width", "540", "--height", "960", "--script", script);
            Thread.Sleep(300);
        }
        finally
        {
            recorder.Kill();
            recorder.WaitForExit();
        }

        Assert.True(run.ExitCode == 0, run.Describe());
        copying.Wait(Patience);

        var bytes = captured.ToArray();
        var peak = 0;
        for (var i = 0; i + 1 < bytes.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        }

        return peak;
    }

    private static Process Start(string tool, string folder, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The server keeps its state in the test's folder, never in the user's own.
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var process = Process.Start(start)!;
        if (tool == PulseAudio)
        {
            // Read away what it says, so a full pipe never stalls it.
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
        }
        else
        {
            _ = process.StandardError.ReadToEndAsync();
        }

        return process;
    }
}
