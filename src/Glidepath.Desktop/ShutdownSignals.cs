namespace Glidepath.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// SIGTERM (a logout, `timeout`, a service manager) and SIGINT (Ctrl+C in the terminal) end the game as its
/// window's close button does: the frame loop sees <see cref="Requested"/>, ends on the main thread, and the
/// host saves the preferences and closes the log on its way out. A second signal, if the first was not
/// enough, ends the process at once.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile string? requested;

    public ShutdownSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => OnSignal(context, "SIGTERM")),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, context => OnSignal(context, "SIGINT")),
        ];
    }

    /// <summary>The signal that asked the game to end ("SIGTERM", "SIGINT"), or null.</summary>
    public string? Requested => requested;

    /// <summary>Told of the first signal as it comes (on the runtime's signal thread), for the log.</summary>
    public Action<string>? Heard { get; set; }

    private void OnSignal(PosixSignalContext context, string name)
    {
        if (requested != null) return; // the default: end now
        requested = name;
        context.Cancel = true;
        Heard?.Invoke($"{name}: the game closes at the end of its frame; a second {name} ends it at once.");
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
