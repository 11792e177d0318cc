using Engine.Core;
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.game.flow;

/// <summary>
/// A fresh engine world with its own data folder (hi-score store, analytics journal) and a local clock that only
/// moves when a test moves it.
/// </summary>
public abstract class FlowTestBase : IDisposable
{
    protected readonly HeadlessHost Host = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "flow-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>The local date and time the game clock shows.</summary>
    protected DateTime Now = new(2026, 12, 23, 9, 0, 0);

    protected FlowTestBase()
    {
        Runtime.Reset();
        AppPaths.Configure(_dir);
        Prefs.Reload();
        QBN.GameClock.SetSource(() => Now);
    }

    public virtual void Dispose()
    {
        Runtime.Reset();
        AppPaths.Configure(null);
        Prefs.Reload();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>A component on a new scene object.</summary>
    protected static T Add<T>(string? name = null) where T : Component, new() => new GameObject(name ?? typeof(T).Name).AddComponent<T>();

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time have passed at 60 frames a second.</summary>
    protected void Seconds(float seconds) => Host.StepSeconds(seconds);
}
