// The picture floor: the least a program can do to show the game's screen is to show one picture of it.
// The game's window set-up (flags, vsync, frame rate, the audio device opened beside the window), one PNG
// screenshot of the game loaded at the window's size and drawn each frame. Prints `key: value` lines.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

/// <summary>
/// Parses the arguments, opens a hidden window at the picture's size while a background task opens
/// the audio device, then draws one texture until the window closes or the frame limit is reached.
/// The first frame ends start-up and sets the baselines for CPU time and allocation, so the
/// per-frame figures leave start-up out. Texture, audio device and window are released before most
/// of the report is printed.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        long mainStarted = Stopwatch.GetTimestamp();
        string? picture = null;
        int frames = 0;
        bool vsync = true;
        for (int a = 0; a < args.Length; a++)
        {
            switch (args[a])
            {
                // The guard sends a trailing option with no value to the default case instead of
                // reading past the array; ++a consumes the value so the loop does not parse it as
                // an option.
                case "--picture" when a + 1 < args.Length: picture = args[++a]; break;
                case "--frames" when a + 1 < args.Length: frames = int.Parse(args[++a], CultureInfo.InvariantCulture); break;
                case "--no-vsync": vsync = false; break;
                default:
                    Console.Error.WriteLine($"unknown argument {args[a]}; use --picture PNG [--frames N] [--no-vsync]");
                    return 2;
            }
        }

        if (picture is null || !File.Exists(picture))
        {
            Console.Error.WriteLine($"no picture to show: give --picture PNG (got '{picture}')");
            return 2;
        }

        SetTraceLogLevel(TraceLogLevel.Error);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        SetConfigFlags(flags);
        var audio = Task.Run(() =>
        {
            InitAudioDevice();
            return IsAudioDeviceReady();
        });

        // The window takes the picture's size: the game's screenshot is taken at the game's window size.
        Image image = LoadImage(picture);
        InitWindow(image.Width, image.Height, "Picture floor");
        // A target of 0 turns off raylib's own frame limiter, so without vsync the loop runs
        // unpaced.
        SetTargetFPS(vsync ? 60 : 0);
        // Uploading needs the graphics context InitWindow creates; the CPU copy can go once the
        // texture exists.
        Texture2D texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        ClearWindowState(ConfigFlags.HiddenWindow);
        // Any wait left for the audio device falls before the first frame, so it counts in
        // startup_main_ms.
        bool audioReady = audio.GetAwaiter().GetResult();

        long firstFrameEnd = 0;
        TimeSpan cpuAfterFirst = TimeSpan.Zero;
        long allocAfterFirst = 0;
        int done = 0;
        // A frame count of zero or less means run until the window is closed.
        while (!WindowShouldClose() && (frames <= 0 || done < frames))
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            DrawTexture(texture, 0, 0, Color.White);
            EndDrawing();
            done++;
            if (done == 1)
            {
                firstFrameEnd = Stopwatch.GetTimestamp();
                Console.WriteLine($"first_frame_unix_ms: {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
                Console.Out.Flush();
                cpuAfterFirst = Process.GetCurrentProcess().TotalProcessorTime;
                allocAfterFirst = GC.GetAllocatedBytesForCurrentThread();
            }
        }

        // CPU time covers every thread of the process, while the allocation count covers this
        // thread alone.
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAfterFirst;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocAfterFirst;
        UnloadTexture(texture);
        if (audioReady)
        {
            CloseAudioDevice();
        }

        CloseWindow();
        using var self = Process.GetCurrentProcess();
        var inv = CultureInfo.InvariantCulture;
        // The first frame is before the baselines, so 10 frames drawn divide by 9; the floor of 1
        // avoids dividing by zero.
        int loop = Math.Max(1, done - 1);
        Console.WriteLine(string.Create(inv, $"startup_main_ms: {Stopwatch.GetElapsedTime(mainStarted, firstFrameEnd).TotalMilliseconds:0.0}"));
        Console.WriteLine(string.Create(inv, $"frames: {done}"));
        Console.WriteLine(string.Create(inv, $"cpu_ms_per_frame: {cpu.TotalMilliseconds / loop:0.000}"));
        Console.WriteLine(string.Create(inv, $"cpu_ms_per_presented_frame: {cpu.TotalMilliseconds / loop:0.000}"));
        Console.WriteLine(string.Create(inv, $"alloc_bytes_per_frame: {(double)alloc / loop:0.0}"));
        Console.WriteLine(string.Create(inv, $"peak_working_set_mb: {self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0}"));
        return 0;
    }
}
