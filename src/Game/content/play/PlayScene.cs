using Engine.Core;
using QBN.Content.Audio;
using QBN.Content.Flow;

namespace QBN.Content.Play;

/// <summary>
/// The play scene "PlayScene": a conveyor lane running away from the camera, the hero at its near end, the spawner
/// under a gate at its far end, the stacking managers and their templates, the camera rig with its two framings,
/// the light, and the game flow with its HUD and screens.
/// </summary>
public static partial class PlayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "PlayScene";

    // the tuning the kept scene was built with: a retry resets that scene in place while it is still the world's tuning
    private static readonly WorldLocal<TuningValues?> BuiltWith = new(static () => null);

    /// <summary>
    /// Registers the scene's builder with the scene manager. A retry (the play scene loaded again while it is loaded)
    /// resets the scene in place: its objects, pools, meshes and texts are made once, and each game starts from them
    /// as the build left them.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build, new InPlaceReload
    {
        Prepare = BeginGame,
        Fits = static () => ReferenceEquals(BuiltWith.Value, PlaySceneTuning.Current),
    });

    /// <summary>Builds the play scene into <paramref name="scene"/> (the scene manager wakes it afterwards).</summary>
    public static void Build(Scene scene)
    {
        BuiltWith.Value = PlaySceneTuning.Current;
        BeginGame(scene);
        AudioContent.AddBgm(new GameObject("BGM"));
        Scenery.Light();
        Scenery.Build();
        var floorFolder = BuildFloor();
        var lane = BuildLane();
        var hero = HeroBuilder.Build(out var squash);
        var pickupFolder = new GameObject("PickupFolder");

        var managers = new GameObject("StackingManagers");
        managers.AddComponent<SpringJointHandlerManager>();
        var pool = managers.AddComponent<PiecePool>();
        var baggage = managers.AddComponent<BaggageManager>();
        baggage.floorFolder = floorFolder.Transform;
        baggage.pickupFolder = pickupFolder.Transform;
        baggage.puniAnimator = squash;
        baggage.pickupSpeed_Lane2Top = PlayTuning.PickupSpeedLane2Top;
        baggage.pickupPathType = Engine.Tweening.PathType.CatmullRom;
        baggage.pickupEase_Lane2Top = Engine.Tweening.Ease.OutQuad;
        baggage.puniEffectDuration_1 = PlayTuning.PuniDurationFirst;
        baggage.puniEffectDuration_2 = PlayTuning.PuniDurationLast;
        baggage.effectOnGet = EffectTemplates.LaneText();
        baggage.effectOnTop = EffectTemplates.OnTop();

        managers.AddComponent<TowerSquash>();

        var spawner = BuildSpawner();
        var rig = BuildCamera(lane);
        var blast = new GameObject("TowerBlast").AddComponent<TowerBlast>();
        blast.pfBlast = EffectTemplates.Blast();
        blast.shakeTarget = rig;
        blast.hitStopScale = PlayTuning.HitStopScale;
        blast.hitStopSeconds = PlayTuning.HitStopSeconds;
        blast.shakeSeconds = PlayTuning.BlastShakeSeconds;
        blast.shakeAmplitude = PlayTuning.BlastShakeAmplitude;
        blast.shakeRoll = PlayTuning.BlastShakeRoll;
        // the one owner of the global time scale in this scene; leaving the scene restores scale 1
        new GameObject("TimeScaleManager").AddComponent<VK.TimeScaleManager>();

        var flow = PlaySceneFlow.Build(scene);
        ReserveCopies(pool, spawner, baggage, blast, flow.Score);
        BuildShowcase(flow, rig.GetComponentInChildren<Engine.Rendering.Camera>(true));
        Scenery.Sky();
    }

    /// <summary>What every load of the scene does outside its own objects: the game's tallies, the persistent managers, the light.</summary>
    private static void BeginGame(Scene scene)
    {
        PlayCensus.BeginGame();
        AudioContent.CreateAudioManager(scene);
        ShellScreens.EnsureShell();
        Scenery.Lights();
    }

    /// <summary>The clear screen's presentation camera and its confetti (see <see cref="ClearShowcase"/>).</summary>
    private static void BuildShowcase(PlayFlowObjects flow, Engine.Rendering.Camera? playCamera)
    {
        var go = new GameObject("ClearShowcase");
        var showcase = go.AddComponent<ClearShowcase>();
        var cameraObject = new GameObject("ShowcaseCamera", go.Transform);
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.BackgroundColor = Scenery.Haze;
        camera.FarClip = 300f;
        camera.Enabled = false;
        showcase.showcaseCamera = camera;
        showcase.playCamera = playCamera;
        showcase.panel = flow.ClearPanel;
        showcase.hud = flow.Hud.GetComponent<Engine.UI.CanvasGroup>() ?? flow.Hud.AddComponent<Engine.UI.CanvasGroup>();
        showcase.confetti = new Engine.Rendering.ParticleBurst[3];
        for (int i = 0; i < showcase.confetti.Length; i++) showcase.confetti[i] = EffectTemplates.Confetti(go.Transform);
        showcase.pop = EffectTemplates.Pop(go.Transform);
    }
}
