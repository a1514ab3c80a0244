using System.Runtime.InteropServices;
using Chopline.Engine;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a closed terminal) ask the game to stop: the frame loop ends at
/// the next frame, the host's own shutdown saves the store, and the process exits 0. The handler
/// only sets a flag; all game work stays on the loop's thread. A second signal is not held back,
/// so a game that does not stop can still be ended from the keyboard.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;
    private int firstSignal;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Debug($"No handler for {signal} on this system: {e.Message}");
            }
        }
    }

    /// <summary>True once a stop signal arrived; read by the frame loop each frame.</summary>
    public bool Requested => Volatile.Read(ref received) > 0;

    /// <summary>The first stop signal's name, for the log.</summary>
    public string SignalName => ((PosixSignal)Volatile.Read(ref firstSignal)).ToString();

    /// <summary>Asks for a stop as a signal would (tests, and hosts that learn of a stop another way).</summary>
    public void Request(PosixSignal signal)
    {
        if (Interlocked.Increment(ref received) == 1) Volatile.Write(ref firstSignal, (int)signal);
    }

    /// <summary>
    /// Run on SIGHUP before the loop hears of the stop: the terminal is gone and writing to it
    /// fails, so the host stops logging to the console.
    /// </summary>
    public Action? HangUp { get; set; }

    private void OnSignal(PosixSignalContext context)
    {
        bool first = Volatile.Read(ref received) == 0;
        if (context.Signal == PosixSignal.SIGHUP) HangUp?.Invoke();
        Request(context.Signal);
        context.Cancel = first;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
