using System.Runtime.InteropServices;

namespace TileIsles.Platform;

/// <summary>
/// Turns the first termination signal (SIGTERM from a session ending, SIGINT from Ctrl+C, SIGHUP from a
/// closed terminal) into a quit after the current frame, so the game's last commit runs. A second signal
/// ends the process at once, as it would without this.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Action _quit;
    private int _received;

    private QuitSignals(Action quit) => _quit = quit;

    /// <summary>Listens until disposed; <paramref name="quit"/> runs on the signal's thread.</summary>
    public static QuitSignals Listen(Action quit)
    {
        ArgumentNullException.ThrowIfNull(quit);
        var signals = new QuitSignals(quit);
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Received));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal: nothing to listen for.
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void Received(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }

        context.Cancel = true;
        _quit();
    }
}
