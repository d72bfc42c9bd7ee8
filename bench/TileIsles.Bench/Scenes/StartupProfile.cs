using System.Globalization;

namespace TileIsles.Bench.Scenes;

/// <summary>
/// Where start-up's milliseconds go, from the first line of <c>Main</c> to the first frame on screen.
/// The first frame's share holds building the scene and drawing it; the texture and font figures are
/// the parts of it spent loading art on the main thread (waiting for decodes begun while the window
/// opened, then uploading).
/// </summary>
internal sealed record StartupProfile(
    double ArgumentsAndLogMs,
    double WindowMs,
    double StoreWaitMs,
    double EngineMs,
    double TextureLoadMs,
    double FontLoadMs,
    double FirstFrameSubmitMs,
    double FirstPresentMs)
{
    public void Print(TextWriter output)
    {
        void Put(string key, double v) => output.WriteLine(key + ": " + v.ToString("0.0", CultureInfo.InvariantCulture));

        Put("startup_phase_log_ms", ArgumentsAndLogMs);
        Put("startup_phase_window_ms", WindowMs);
        Put("startup_phase_store_wait_ms", StoreWaitMs);
        Put("startup_phase_engine_ms", EngineMs);
        Put("startup_phase_first_frame_ms", FirstFrameSubmitMs);
        Put("startup_phase_first_frame_textures_ms", TextureLoadMs);
        Put("startup_phase_first_frame_font_ms", FontLoadMs);
        Put("startup_phase_first_present_ms", FirstPresentMs);
    }
}
