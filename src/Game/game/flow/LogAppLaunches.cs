using Engine.Services.Analytics;

namespace QBN;

/// <summary>
/// The game's one link to the analytics SDK: reports an app activation when it wakes and whenever the app comes
/// back from the background, and sends one named event with a single text parameter per game event.
/// </summary>
public sealed partial class LogAppLaunches : SingletonBehaviour<LogAppLaunches>
{
    [NonSerialized] private bool inBackground;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() => Activate();

    /// <summary>
    /// A resume after the app went to the background reports an activation; going to the background reports
    /// nothing. The engine's resume notification right after wake is not a return from the background (the wake
    /// has reported its activation already), so it is not counted twice.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            inBackground = true;
            return;
        }
        if (!inBackground) return;
        inBackground = false;
        Activate();
    }

    private static void Activate()
    {
        if (AnalyticsSdk.IsInitialized) AnalyticsSdk.ActivateApp();
        else AnalyticsSdk.Init(AnalyticsSdk.ActivateApp);
    }

    private static void Send(string name, string key, string value) =>
        AnalyticsSdk.LogAppEvent(name, null, new Dictionary<string, object> { [key] = value });
}
