using System.Runtime.InteropServices;

namespace Platform.Engine.Hosting;

/// <summary>
/// A request to end the run as a window close does, with the final save: made by SIGTERM, SIGINT or SIGHUP once
/// <see cref="ListenToSignals"/> is on. A second signal while the first is still being handled ends the process
/// the system's way, so a game that hangs can still be stopped.
/// </summary>
public sealed class QuitRequest : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    public bool IsRequested => _requested;

    /// <summary>Turns the three ending signals into a quit request until disposed.</summary>
    public static QuitRequest ListenToSignals()
    {
        var request = new QuitRequest();
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            request._registrations.Add(PosixSignalRegistration.Create(signal, request.OnSignal));
        return request;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        _requested = true;
    }
}
