namespace Engine.Services;

/// <summary>
/// Warns once per kind of fault and file until that file next succeeds at that kind of work, so a store that fails
/// on every write logs one line instead of one per write, and a fault that comes back after a recovery is heard again.
/// Each owner keeps its own instance in its world's state.
/// </summary>
public sealed class FaultWarnings
{
    private readonly HashSet<(string kind, string subject)> _warned = new();

    /// <summary>Logs <paramref name="message"/> as a warning unless this kind of fault of <paramref name="subject"/> was already reported; true when it logged.</summary>
    public bool Warn(string kind, string subject, string message)
    {
        if (!_warned.Add((kind, subject))) return false;
        Log.Warning(message);
        return true;
    }

    /// <summary>Re-arms the warning of this kind for <paramref name="subject"/> after a success.</summary>
    public void Succeeded(string kind, string subject)
    {
        if (_warned.Count > 0) _warned.Remove((kind, subject));
    }

    /// <summary>True while a fault of this kind of <paramref name="subject"/> is reported and not yet followed by a success.</summary>
    public bool IsFaulted(string kind, string subject) => _warned.Contains((kind, subject));
}
