using Engine.Core;
using Engine.Input;
using Engine.Services;

namespace QBN.Content.Play;

/// <summary>
/// A bot that plays through the same pointer a person uses. It lives across scene loads: on the home screen it taps
/// the start control, in the play scene it holds one finger down and drags left or right toward the best piece
/// while keeping clear of bombs, and a moment after each end it taps the retry control, so a long run plays game
/// after game. Every choice it makes comes from its own generator, seeded once from the engine's shared random
/// source, so a run with a seeded <see cref="EngineRandom"/> is reproducible.
/// </summary>
public sealed partial class AutoplayBot : Behaviour
{
    /// <summary>Seconds after the end of a game before the bot taps retry (after the result screen has come up).</summary>
    public float retryDelay = 2.5f;

    /// <summary>Seconds the bot waits on a menu screen before it taps the start control.</summary>
    public float menuDelay = 1f;

    /// <summary>Seconds after a play scene appears before the bot first touches the screen.</summary>
    public float startDelay = 0.8f;

    /// <summary>The skill the bot plays with unless told otherwise: its lapses are those of <see cref="Skill"/> 0.5.</summary>
    public const float DefaultSkill = 0.5f;

    /// <summary>Mean seconds between the bot's lapses of attention, during which it does not see bombs (infinite: none).</summary>
    public float lapseEvery = 5f;

    /// <summary>Length of a lapse of attention, seconds.</summary>
    public float lapseSeconds = 1.1f;

    /// <summary>
    /// The bot's attention from 0 to 1, through its lapses: 1 never lapses; 0.5 lapses for 1.1 s about every 5 s;
    /// 0 lapses for 1.6 s about every 2.5 s. Setting it plays the skill's model (<see cref="BotModel.OfSkill"/>).
    /// </summary>
    public float Skill
    {
        get => skill;
        set
        {
            skill = Math.Clamp(value, 0f, 1f);
            Model = BotModel.OfSkill(skill);
        }
    }

    /// <summary>
    /// How the bot plays: its reaction, the precision of its steering, how far ahead it plans and its lapses. Setting
    /// it sets <see cref="lapseEvery"/> and <see cref="lapseSeconds"/> too.
    /// </summary>
    public BotModel Model
    {
        get => model;
        set
        {
            model = value;
            lapseEvery = value.LapseEvery;
            lapseSeconds = value.LapseSeconds;
            // a skill's bot looks 3.5 s ahead and at bombs within 2.4 s: a plan of another length keeps the proportion
            bombHorizon = BombHorizon * (value.PlanAheadSeconds / BotModel.DefaultPlanAhead);
        }
    }

    [NonSerialized] private VirtualInput input = null!;
    [NonSerialized] private System.Random rng = new(0);
    [NonSerialized] private Scene? scene;
    [NonSerialized] private float sceneSince;
    [NonSerialized] private float endedSince = -1f;
    [NonSerialized] private bool tapped;
    [NonSerialized] private float skill = DefaultSkill;
    [NonSerialized] private BotModel model = BotModel.OfSkill(DefaultSkill);
    [NonSerialized] private float bombHorizon = BombHorizon;

    /// <summary>The bot's pointer.</summary>
    public VirtualInput Pointer => input;

    /// <summary>
    /// Creates the bot on an object that survives scene loads, points <see cref="Input.Source"/> at the bot's
    /// scripted pointer and returns that pointer. A host that installs its own input source must be given this one
    /// instead (the desktop host's input-source option).
    /// </summary>
    public static VirtualInput Install(float skill = DefaultSkill) => Install(BotModel.OfSkill(skill), skill);

    /// <summary>As <see cref="Install(float)"/>, the bot playing with <paramref name="model"/>.</summary>
    public static VirtualInput Install(BotModel model, float skill = DefaultSkill)
    {
        var go = new GameObject("AutoplayBot");
        var bot = go.AddComponent<AutoplayBot>();
        bot.skill = Math.Clamp(skill, 0f, 1f);
        bot.Model = model;
        bot.input = new VirtualInput();
        bot.rng = new System.Random(EngineRandom.Range(0, int.MaxValue));
        SceneManager.DontDestroyOnLoad(go);
        Input.Source = bot.input;
        // nobody is at the keys to resume a game paused by the window losing focus
        PauseController.PausesOnFocusLoss = false;
        return bot.input;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float now = Time.UnscaledTime;
        var active = SceneManager.ActiveScene;
        if (active != scene)
        {
            scene = active;
            sceneSince = now;
            endedSince = -1f;
            tapped = false;
            ResetSteering();
        }
        if (active == null) return;
        if (GameEndManager.Ins is { } end && Hero.Ins != null)
        {
            if (!end.hasEnded)
            {
                if (now - sceneSince >= startDelay) Steer(now);
                return;
            }
            if (endedSince < 0f)
            {
                endedSince = now;
                LiftFinger();
            }
            if (!tapped && now - endedSince >= retryDelay) tapped = TapControl<RetryButton>();
            return;
        }
        if (!tapped && now - sceneSince >= menuDelay) tapped = TapControl<LoadSceneOnClick>();
    }

    /// <summary>Taps the middle of the first active control of class T on screen; false when there is none.</summary>
    private bool TapControl<T>() where T : Component
    {
        var controls = GameObject.FindObjectsOfType<T>();
        for (int i = 0; i < controls.Length; i++)
        {
            if (controls[i].GetComponent<Engine.UI.RectTransform>() is not { } rect) continue;
            var r = rect.ScreenRect;
            if (r.Width <= 0f || r.Height <= 0f) continue;
            LiftFinger();
            input.Press(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f).Release();
            return true;
        }
        return false;
    }
}
