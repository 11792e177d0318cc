using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Services;

namespace Game.Tests.game.play;

/// <summary>
/// A fresh engine world for stacking-play tests: its own data folder, a seeded random source, a headless host and a
/// scripted pointer. <see cref="LoadPlayScene"/> builds the real play scene.
/// </summary>
public abstract class PlayTestBase : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly VirtualInput Pointer = new();
    protected readonly MemoryLogSink LogSink;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "play-tests-" + Guid.NewGuid().ToString("N"));

    protected PlayTestBase()
    {
        Runtime.Reset();
        AppPaths.Configure(_dir);
        Prefs.Reload();
        Log.ConsoleEnabled = false;
        LogSink = new MemoryLogSink();
        EngineRandom.InitState(1234);
        Input.Source = Pointer;
    }

    public virtual void Dispose()
    {
        LogSink.Dispose();
        Runtime.Reset();
        AppPaths.Configure(null);
        Prefs.Reload();
        Log.ConsoleEnabled = true;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>Loads "PlayScene" and runs its first frame.</summary>
    protected void LoadPlayScene()
    {
        QBN.Content.Play.PlayScene.Register();
        SceneManager.LoadScene(QBN.Content.Play.PlayScene.Name);
        Host.Step();
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/50 s, so that each frame holds exactly one physics step.</summary>
    protected void Steps(int frames) => Host.Step(frames, 0.02f);

    /// <summary>Messages of the error and exception entries logged so far.</summary>
    protected string[] Errors => LogSink.Errors.Select(e => e.Message).ToArray();

    /// <summary>A component on a new scene object.</summary>
    protected static T Add<T>(string? name = null) where T : Component, new() => new GameObject(name ?? typeof(T).Name).AddComponent<T>();
}
