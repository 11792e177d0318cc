using System.Runtime.InteropServices;

namespace Designer;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a cancel, a pre-emption, a pod's end, Ctrl+C, a closed terminal) turned into a stop
/// request while it lives, in place of the runtime's ending of the process, so a run can keep what it has done.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly List<PosixSignalRegistration> _registrations = [];
    private string? _name;

    public StopSignal(Action<PosixSignal>? onSignal = null)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    onSignal?.Invoke(context.Signal);
                    Request(context.Signal.ToString());
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Cancelled at the first of the signals.</summary>
    public CancellationToken Token => _stop.Token;

    /// <summary>The signal that asked to stop (SIGTERM…); null while none has.</summary>
    public string? Name => Volatile.Read(ref _name);

    /// <summary>Asks to stop, as a signal named <paramref name="name"/> would.</summary>
    public void Request(string name)
    {
        Interlocked.CompareExchange(ref _name, name, null);
        _stop.Cancel();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _stop.Dispose();
    }
}
