using Engine.Core;
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.game.flow;

/// <summary>
/// A fresh engine world (its data folder, with the hi-score store and the analytics journal, is its own and goes with
/// it) and a local clock that only moves when a test moves it.
/// </summary>
public abstract class FlowTestBase : WorldTest
{
    protected readonly HeadlessHost Host = new();

    /// <summary>The local date and time the game clock shows.</summary>
    protected DateTime Now = new(2026, 12, 23, 9, 0, 0);

    protected FlowTestBase()
    {
        QBN.GameClock.SetSource(() => Now);
    }

    /// <summary>A component on a new scene object.</summary>
    protected static T Add<T>(string? name = null) where T : Component, new() => new GameObject(name ?? typeof(T).Name).AddComponent<T>();

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time have passed at 60 frames a second.</summary>
    protected void Seconds(float seconds) => Host.StepSeconds(seconds);
}
