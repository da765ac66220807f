namespace Soulgate.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a request the frame loop sees, instead of killing the process,
/// so the game gets its quit notification and saves. Dispose to restore the default handling.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public QuitSignal()
    {
        Listen(PosixSignal.SIGINT);
        Listen(PosixSignal.SIGTERM);
    }

    public bool Requested => _requested;

    /// <summary>Asks the loop to end as a signal would; for the window's own close paths and for tests.</summary>
    public void Request() => _requested = true;

    public void Dispose()
    {
        for (int i = 0; i < _registrations.Count; i++)
        {
            _registrations[i].Dispose();
        }

        _registrations.Clear();
    }

    private void Listen(PosixSignal signal)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
        catch (PlatformNotSupportedException)
        {
            // Windows has no SIGTERM; Ctrl+C still arrives as SIGINT.
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }
}
