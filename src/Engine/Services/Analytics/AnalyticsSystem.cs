using System.Diagnostics;
using Engine.Core;

namespace Engine.Services.Analytics;

/// <summary>
/// The SDK's state for one engine world: whether it is initialised, the pending initialisation callbacks, what it
/// has sent, and the sending to the collector (the outbox and its sender, started at the first event or frame).
/// <see cref="Runtime.Reset"/> drops it, so every test starts with a fresh, uninitialised SDK; the reset seals the
/// open batch and stops the sender, leaving the queue on disk for the next run.
/// </summary>
internal sealed class AnalyticsSystem : IEngineSystem
{
    public bool initialized;
    public int initRequestedFrame = -1;
    public readonly List<Action?> pendingCallbacks = new();
    public readonly EventHistory sent = new(AnalyticsSdk.RetainedEvents);
    public int activations;

    public AnalyticsUploadOptions uploadOptions = new();
    public string? sendingRefusal;
    public bool suppressed;
    private bool _sendingChecked;
    private AnalyticsOutbox? _outbox;
    private long _openSince;

    /// <summary>The sender while sending runs; null otherwise.</summary>
    public AnalyticsUploader? Sending { get; private set; }

    /// <summary>Initialisation completes in the first frame after the one that asked for it; a batch is sealed when full or old.</summary>
    public void AfterUpdate()
    {
        EnsureSending();
        if (_outbox != null && _outbox.OpenEvents > 0
            && (_outbox.OpenEvents >= uploadOptions.MaxBatchEvents || Stopwatch.GetElapsedTime(_openSince) >= uploadOptions.MaxBatchAge
                || Application.IsQuitRequested))
            SealBatch();
        if (initRequestedFrame < 0 || Time.FrameCount <= initRequestedFrame) return;
        initRequestedFrame = -1;
        initialized = true;
        var callbacks = pendingCallbacks.ToArray();
        pendingCallbacks.Clear();
        foreach (var callback in callbacks)
        {
            if (callback == null) continue;
            try { callback(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Queues an event's journal line for the collector while sending runs.</summary>
    public void Queue(string jsonLine)
    {
        EnsureSending();
        if (_outbox == null) return;
        try
        {
            if (_outbox.OpenEvents == 0) _openSince = Stopwatch.GetTimestamp();
            _outbox.Append(jsonLine);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics: an event could not be queued for sending ({ex.Message})");
        }
    }

    public void SealBatch()
    {
        if (_outbox == null) return;
        try
        {
            if (_outbox.Seal()) Sending?.Wake();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics: a batch could not be sealed ({ex.Message})");
        }
    }

    /// <summary>Starts sending once per world, if an allowed endpoint is configured and the player allows it; never throws.</summary>
    private void EnsureSending()
    {
        if (_sendingChecked) return;
        _sendingChecked = true;
        sendingRefusal = null;
        try { StartSending(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // an unusable data folder: the settings cannot be read, so nothing is sent
            _outbox = null;
            sendingRefusal = $"the data folder cannot be used ({ex.Message})";
        }
    }

    private void StartSending()
    {
        // a world whose data folder goes with it (a simulation, a test) and a replay have nothing to tell the team
        if (suppressed || AppPaths.IsTemporary) return;
        if (AnalyticsSending.Endpoint is not { } endpoint || !AnalyticsSending.Enabled) return;
        if (LoopbackOnly.Refusal(endpoint) is { } refusal)
        {
            sendingRefusal = refusal;
            Log.Warning($"Analytics: not sending: {refusal}");
            return;
        }
        string folder = AppPaths.PersistentDataPath;
        _outbox = new AnalyticsOutbox(folder);
        if (_outbox.LeftQueued is { } tail) AnalyticsJournal.Reconcile(folder, tail);
        Sending = new AnalyticsUploader(_outbox, endpoint, uploadOptions);
    }

    /// <summary>Stops sending and starts it again with the current settings; <paramref name="dropQueue"/> empties the queue first.</summary>
    public void RestartSending(bool dropQueue)
    {
        StopSending();
        if (dropQueue)
        {
            try
            {
                if (Directory.Exists(AnalyticsSending.OutboxFolder)) new AnalyticsOutbox(AppPaths.PersistentDataPath).Clear();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics: the queue could not be emptied ({ex.Message})");
            }
        }
        _sendingChecked = false;
        EnsureSending();
    }

    private void StopSending()
    {
        SealBatch();
        Sending?.Dispose();
        Sending = null;
        _outbox = null;
    }

    public void OnReset() => StopSending();
}
