using Engine.Core;

namespace Engine.Services.Analytics;

/// <summary>
/// The SDK's state for one engine world: whether it is initialised, the pending initialisation callbacks and
/// what it has sent. <see cref="Runtime.Reset"/> drops it, so every test starts with a fresh, uninitialised SDK.
/// </summary>
internal sealed class AnalyticsSystem : IEngineSystem
{
    public bool initialized;
    public int initRequestedFrame = -1;
    public readonly List<Action?> pendingCallbacks = new();
    public readonly EventHistory sent = new(AnalyticsSdk.RetainedEvents);
    public int activations;

    /// <summary>Initialisation completes in the first frame after the one that asked for it.</summary>
    public void AfterUpdate()
    {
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
}
