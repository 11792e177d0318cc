using Engine.Core;

namespace Engine.Services.Analytics;

/// <summary>
/// The mobile analytics SDK as the game sees it: ask whether it is initialised, initialise it with a completion
/// callback, report an app activation, log an event with a name, an optional value to sum and a parameter map.
/// Every sent event (activations included, under <see cref="ActivateAppEventName"/>) is appended as one JSON line to
/// <see cref="FilePath"/>; the last <see cref="RetainedEvents"/> are also kept in <see cref="SentEvents"/>. When a
/// collector is configured, every event is also queued for sending (<see cref="AnalyticsSending"/>). Nothing here
/// throws to the caller; main thread only.
/// </summary>
public static class AnalyticsSdk
{
    /// <summary>The name under which <see cref="ActivateApp"/> records an activation.</summary>
    public const string ActivateAppEventName = "fb_mobile_activate_app";

    /// <summary>The journal's file name inside the persistent data folder.</summary>
    public const string FileName = AnalyticsJournal.FileName;

    private static AnalyticsSystem State => Runtime.GetSystem<AnalyticsSystem>();

    /// <summary>True once an initialisation has completed (in the frame after <see cref="Init"/> was called).</summary>
    public static bool IsInitialized => State.initialized;

    /// <summary>
    /// Starts the initialisation. It completes in a later frame (the first frame after this call), then
    /// <paramref name="onInitComplete"/> runs; calls made while one is pending all complete together, and a call after
    /// completion runs its callback in the next frame as well. The hide callback and the authentication response are
    /// accepted for the SDK's signature and not used on this platform.
    /// </summary>
    public static void Init(Action? onInitComplete = null, Action<bool>? onHideUnity = null, string? authResponse = null)
    {
        var s = State;
        s.pendingCallbacks.Add(onInitComplete);
        if (s.initRequestedFrame < 0) s.initRequestedFrame = Time.FrameCount;
    }

    /// <summary>Reports that the app was launched or came back to the foreground.</summary>
    public static void ActivateApp()
    {
        State.activations++;
        Record(ActivateAppEventName, null, null);
    }

    /// <summary>
    /// Logs an event. The parameter map is copied, so the caller may reuse it. Events logged before the SDK has
    /// finished initialising are sent all the same.
    /// </summary>
    public static void LogAppEvent(string logEvent, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        Record(logEvent ?? "", valueToSum, parameters);

    /// <summary>How many sent events <see cref="SentEvents"/> keeps; the journal file is the full record.</summary>
    public const int RetainedEvents = 1000;

    /// <summary>The last <see cref="RetainedEvents"/> events sent in this engine world, oldest first (activations included).</summary>
    public static IReadOnlyList<AnalyticsEvent> SentEvents => State.sent;

    /// <summary>How many events were sent in this engine world, those no longer in <see cref="SentEvents"/> included.</summary>
    public static long SentEventCount => State.sent.TotalAdded;

    /// <summary>How many app activations were reported in this engine world.</summary>
    public static int ActivationCount => State.activations;

    /// <summary>The journal file the events are appended to.</summary>
    public static string FilePath => AnalyticsJournal.FilePath;

    private static void Record(string name, float? value, IReadOnlyDictionary<string, object>? parameters)
    {
        var copy = parameters == null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters);
        var e = new AnalyticsEvent(DateTimeOffset.Now, Time.FrameCount, name, value, copy);
        var state = State;
        state.sent.Add(e);
        string line = AnalyticsJournal.ToJsonLine(e);
        // queued before it is journaled: a kill between the two leaves the event in the queue, and the next start
        // gives it back to the journal, so the collector gets every event the journal holds
        state.Queue(line);
        AnalyticsJournal.Append(line);
    }
}
