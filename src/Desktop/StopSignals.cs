using System.Runtime.InteropServices;
using PedalCourier.Platform;

namespace PedalCourier.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game the way closing it does: the signal only asks the
/// engine to quit, the main loop finishes its frame and leaves normally, so progress is flushed,
/// the autoplay report is written and the reason is printed; the exit code is the conventional
/// 128 + the signal's number.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private Engine? _engine;
    private volatile int _received;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not on this system: the default handling stands.
            }
        }
    }

    /// <summary>The engine to stop; a signal before this is set is acted on when it is.</summary>
    public Engine? Engine
    {
        set
        {
            _engine = value;
            if (_received != 0) value?.Quit();
        }
    }

    /// <summary>The signal's name, such as "SIGTERM", once one has arrived; null before.</summary>
    public string? Received => _received switch
    {
        SigHup => "SIGHUP",
        SigInt => "SIGINT",
        SigTerm => "SIGTERM",
        _ => null,
    };

    /// <summary>The conventional exit code for the signal that arrived.</summary>
    public int ExitCode => 128 + _received;

    private const int SigHup = 1, SigInt = 2, SigTerm = 15;

    private void OnSignal(PosixSignalContext context)
    {
        // The runtime's default would end the process on the spot, without the flush.
        context.Cancel = true;
        _received = context.Signal switch
        {
            PosixSignal.SIGHUP => SigHup,
            PosixSignal.SIGINT => SigInt,
            _ => SigTerm,
        };
        // Read by the main loop after its frame; the loop never waits on anything a signal could hold.
        _engine?.Quit();
    }

    /// <summary>Prints why the game stopped, once a signal has arrived.</summary>
    public void SayWhy(bool saved)
    {
        if (Received is not { } name) return;
        Console.Error.WriteLine($"PedalCourier: stopped by {name}; " +
                                (saved ? "progress was saved." : "progress could not all be saved (see above)."));
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
