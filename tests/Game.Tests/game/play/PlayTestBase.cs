using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Services;
using Engine.Services.Analytics;

namespace Game.Tests.game.play;

/// <summary>
/// A fresh engine world for stacking-play tests (with a data folder of its own, removed with it), a seeded random
/// source, a headless host and a scripted pointer. <see cref="LoadPlayScene"/> builds the real play scene.
/// </summary>
public abstract class PlayTestBase : WorldTest
{
    protected readonly HeadlessHost Host = new();
    protected readonly VirtualInput Pointer = new();
    protected readonly MemoryLogSink LogSink;

    protected PlayTestBase()
    {
        Log.ConsoleEnabled = false;
        LogSink = new MemoryLogSink();
        EngineRandom.InitState(1234);
        Input.Source = Pointer;
    }

    public override void Dispose()
    {
        LogSink.Dispose();
        base.Dispose();
    }

    /// <summary>Loads "PlayScene" and runs its first frame.</summary>
    protected void LoadPlayScene()
    {
        QBN.Content.Play.PlayScene.Register();
        SceneManager.LoadScene(QBN.Content.Play.PlayScene.Name);
        Host.Step();
    }

    /// <summary>Loads "PlayScene", stops its spawner and removes the pieces it dropped, so a test places its own.</summary>
    protected void LoadQuietPlayScene()
    {
        LoadPlayScene();
        Spawner.Stop();
        foreach (var piece in GameObject.FindObjectsOfType<QBN.Baggage>(true)) EngineObject.Destroy(piece.GameObject);
        Host.Step(1, 0.02f);
    }

    protected static QBN.BaggageSpawner Spawner => QBN.BaggageSpawner.Ins!;

    protected static QBN.Hero Hero => QBN.Hero.Ins!;

    protected static QBN.SpringJointHandler HeroLink => QBN.Hero.Ins!.aHolder!.springJointHandler;

    protected static List<QBN.Baggage_Pickedup> Stacked => QBN.BaggageManager.Ins!.pickedupList;

    /// <summary>A piece of <paramref name="template"/> on the lane at (x, its height, z).</summary>
    protected static QBN.Baggage Place(QBN.Baggage template, float x, float z) =>
        QBN.EX_TemplateInst.Inst(template, new System.Numerics.Vector3(x, template.Height, z))!;

    /// <summary>Catches a piece of <paramref name="template"/> <paramref name="dx"/> to the side of the hero and runs one frame, so the copy joins the tower.</summary>
    protected QBN.Baggage_Pickedup CatchNow(QBN.Baggage template, float dx = 0f)
    {
        var piece = Place(template, Hero.Transform.Position.X + dx, 15f);
        int before = Stacked.Count;
        piece.Catch();
        Host.Step(1, 0.02f);
        Xunit.Assert.Equal(before + 1, Stacked.Count);
        return Stacked[^1];
    }

    /// <summary>Runs frames until every arrival flight has landed (the longest takes well under a second).</summary>
    protected void LandAll() => Steps(60);

    /// <summary>Runs <paramref name="frames"/> frames of 1/50 s, so that each frame holds exactly one physics step.</summary>
    protected void Steps(int frames) => Host.Step(frames, 0.02f);

    /// <summary>Messages of the error and exception entries logged so far.</summary>
    protected string[] Errors => LogSink.Errors.Select(e => e.Message).ToArray();

    /// <summary>The names of the analytics events sent so far, in order.</summary>
    protected static string[] EventNames => AnalyticsSdk.SentEvents.Select(e => e.Name).ToArray();

    /// <summary>The parameter <paramref name="key"/> of the last event named <paramref name="name"/>.</summary>
    protected static string? EventValue(string name, string key) => AnalyticsSdk.SentEvents.Last(e => e.Name == name).Parameter(key);

    /// <summary>A component on a new scene object.</summary>
    protected static T Add<T>(string? name = null) where T : Component, new() => new GameObject(name ?? typeof(T).Name).AddComponent<T>();
}
