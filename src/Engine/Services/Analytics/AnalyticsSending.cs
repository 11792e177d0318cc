using System.Reflection;
using Engine.Core;

namespace Engine.Services.Analytics;

/// <summary>
/// Sending the analytics events to the team's collector. Nothing is sent unless an endpoint is configured: the data
/// folder's setting (the store key <see cref="EndpointKey"/>) or, without it, the build's (the entry assembly's
/// metadata <see cref="EndpointMetadataKey"/>, set with <c>-p:AnalyticsEndpoint=…</c>); none by default. The player
/// can switch sending off (<see cref="Enabled"/>, stored under <see cref="EnabledKey"/>). While sending, every event
/// is also queued on disk and posted in batches (see <see cref="AnalyticsOutbox"/> and <see cref="AnalyticsUploader"/>);
/// the local journal is written either way. Only collectors on this machine are ever contacted (see <see cref="LoopbackOnly"/>).
/// A world whose data folder is its own temporary one (simulations, tests) never sends. Main thread only.
/// </summary>
public static class AnalyticsSending
{
    /// <summary>The store key of the collector's address (an http or https URL) in the data folder's settings.</summary>
    public const string EndpointKey = "ANALYTICS_ENDPOINT";

    /// <summary>The store key of the player's switch: 1 sends (the default), 0 does not.</summary>
    public const string EnabledKey = "ANALYTICS_SENDING";

    /// <summary>The assembly metadata key of the build's endpoint.</summary>
    public const string EndpointMetadataKey = "AnalyticsEndpoint";

    private static AnalyticsSystem State => Runtime.GetSystem<AnalyticsSystem>();

    /// <summary>
    /// The player's switch. Switching it off stops the sender and drops the events queued and not yet sent (the player
    /// has said no); events logged while it is off are not queued. Switching it on starts sending again.
    /// </summary>
    public static bool Enabled
    {
        get => Prefs.GetInt(EnabledKey, 1) != 0;
        set
        {
            if (value == Enabled) return;
            Prefs.SetInt(EnabledKey, value ? 1 : 0);
            State.RestartSending(dropQueue: !value);
        }
    }

    /// <summary>The collector's address in use: the data folder's setting, else the build's; null when none.</summary>
    public static Uri? Endpoint
    {
        get
        {
            string text = Prefs.GetString(EndpointKey, "");
            if (text.Length == 0) text = BuildEndpoint ?? "";
            return Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) ? uri : null;
        }
    }

    /// <summary>Sets the data folder's endpoint (null removes it) and restarts sending with it.</summary>
    public static void SetEndpoint(Uri? endpoint)
    {
        if (endpoint == null) Prefs.DeleteKey(EndpointKey);
        else Prefs.SetString(EndpointKey, endpoint.ToString());
        State.RestartSending(dropQueue: false);
    }

    /// <summary>The build's endpoint, from the entry assembly's metadata; null when the build has none.</summary>
    public static string? BuildEndpoint =>
        Assembly.GetEntryAssembly()?.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == EndpointMetadataKey && !string.IsNullOrWhiteSpace(a.Value))?.Value;

    /// <summary>How batches are made and retried in this engine world; takes effect at the next start of sending.</summary>
    public static AnalyticsUploadOptions Options
    {
        get => State.uploadOptions;
        set
        {
            State.uploadOptions = value ?? new AnalyticsUploadOptions();
            State.RestartSending(dropQueue: false);
        }
    }

    /// <summary>True while events are queued and sent (an allowed endpoint is configured and the player allows it).</summary>
    public static bool IsSending => State.Sending != null;

    /// <summary>Batches the collector has acknowledged since sending last started in this world.</summary>
    public static int DeliveredBatches => State.Sending?.Delivered ?? 0;

    /// <summary>Posts that failed since sending last started (each is retried).</summary>
    public static int FailedPosts => State.Sending?.Failures ?? 0;

    /// <summary>Why the last post failed, or why sending is not running; null when all is well.</summary>
    public static string? LastProblem => State.Sending?.LastError ?? State.sendingRefusal;

    /// <summary>Seals the open batch now (as at a pause or quit), so it is posted without waiting for its size or age.</summary>
    public static void Flush() => State.SealBatch();

    /// <summary>
    /// Keeps this engine world from sending anything, whatever the settings (a replay logs the events of a game that
    /// was played already). Not stored; the queue on disk is left as it is.
    /// </summary>
    public static void SuppressInThisWorld()
    {
        State.suppressed = true;
        State.RestartSending(dropQueue: false);
    }

    /// <summary>The queue's folder in the persistent data folder.</summary>
    public static string OutboxFolder => Path.Combine(AppPaths.PersistentDataPath, AnalyticsOutbox.FolderName);
}
