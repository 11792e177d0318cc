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

    /// <summary>Registers the scene's builder with the scene manager.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>Builds the play scene into <paramref name="scene"/> (the scene manager wakes it afterwards).</summary>
    public static void Build(Scene scene)
    {
        PlayCensus.BeginGame();
        AudioContent.CreateAudioManager(scene);
        ShellScreens.EnsureShell();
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
