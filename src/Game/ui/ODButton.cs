using Engine.Animation;
using Engine.Core;
using Engine.UI;
using VK.ODButtonSOs;

namespace VK;

/// <summary>
/// The system's button. It draws nothing: pointer events become triggers of its animator, short sounds from the
/// shared sound asset, and the steps of the <see cref="ButtonInfo"/> its holder carries. It stands alone or belongs
/// to an <see cref="ODButtonList"/>, which then decides which member is the chosen one.
/// </summary>
public partial class ODButton : OrvaneBehaviour, IPointerEnterHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    /// <summary>Trigger "Enter": the entrance.</summary>
    public static readonly int EnterKey = Animator.StringToHash("Enter");
    /// <summary>Trigger "Exit": the leaving.</summary>
    public static readonly int ExitKey = Animator.StringToHash("Exit");
    /// <summary>Trigger "Toggled": this button became the chosen one of its toggle list.</summary>
    public static readonly int ToggledKey = Animator.StringToHash("Toggled");
    /// <summary>Trigger "Untoggled": this button is no longer the chosen one.</summary>
    public static readonly int UntoggledKey = Animator.StringToHash("Untoggled");
    /// <summary>Float "Multi_Enter_Exit": playback speed of entrance and leaving.</summary>
    public static readonly int Multi_Enter_Exit = Animator.StringToHash("Multi_Enter_Exit");
    /// <summary>Pointer trigger "PointerClick": the clicked, chosen look.</summary>
    public static readonly int PointerClick = Animator.StringToHash("PointerClick");
    /// <summary>Pointer trigger "PointerLongHold": a long hold fired.</summary>
    public static readonly int PointerLongHold = Animator.StringToHash("PointerLongHold");
    /// <summary>Pointer trigger "PointerCancel": back to the resting look.</summary>
    public static readonly int PointerCancel = Animator.StringToHash("PointerCancel");
    /// <summary>Pointer trigger "PointerDown": the pressed look.</summary>
    public static readonly int PointerDown = Animator.StringToHash("PointerDown");
    /// <summary>Pointer trigger "PointerEnter": the hover look.</summary>
    public static readonly int PointerEnter = Animator.StringToHash("PointerEnter");
    /// <summary>Trigger "ON_Enable": the button became usable.</summary>
    public static readonly int ON_Enable = Animator.StringToHash("ON_Enable");
    /// <summary>Trigger "OFF_Disable": the button became unusable.</summary>
    public static readonly int OFF_Disable = Animator.StringToHash("OFF_Disable");

    /// <summary>The shared sound asset (required).</summary>
    public ODButtonSESO? baseSE;

    /// <summary>The shared animation asset (required, with its <c>Anim</c>).</summary>
    public ODButtonSO? baseAnim;

    /// <summary>The animator that shows the button (required).</summary>
    public Animator? _Animator;

    /// <summary>Holds the button's description (required).</summary>
    public ButtonInfoHolder? _ButtonInfoHolder;

    /// <summary>The list the button belongs to; empty for a standalone button.</summary>
    public ODButtonList? owner;

    /// <summary>When true, the non-empty slots of <see cref="overrideSE"/> replace the shared sounds.</summary>
    public bool isOverrideSE;

    /// <summary>The button's own sounds; an empty slot falls back to the shared one.</summary>
    public SE overrideSE;

    /// <summary>This button is the chosen one of its toggle list; written by the list only.</summary>
    public bool isToggleON;

    [NonSerialized] private bool lockInteractable;
    [NonSerialized] private bool hasOverrided;
    [NonSerialized] private bool buttonInteractable = true;
    [NonSerialized] private Routine? longHold;

    /// <summary>Sets the usable flag (see <see cref="SetEnable"/>).</summary>
    public bool ButtonInteractable { set => SetEnable(value); }

    /// <summary>Whether pointer events do anything now.</summary>
    public bool IsInteractable => buttonInteractable;

    /// <summary>Whether the usable flag is locked.</summary>
    public bool IsLocked => lockInteractable;

    /// <summary>Whether a long hold is pending.</summary>
    public bool IsLongHoldPending => HasLongHold;

    // Read anew at every use: the holder's description may be replaced at any time.
    private ButtonInfo info => EngineObject.IsLive(_ButtonInfoHolder) ? _ButtonInfoHolder.info ?? EmptyInfo : EmptyInfo;

    private static readonly ButtonInfo EmptyInfo = new();

    private SE OverrideSE => isOverrideSE ? overrideSE : default;

    private bool canToggleAnim => EngineObject.IsLive(owner) && owner.isToggle;

    private Anim? anim => baseAnim?.Anim;

    protected override void Awake() => TrySetOverride();

    protected override void OnEnable() => pEnableRefresh();

    // A routine handle whose routine ended with the object's deactivation is no longer pending.
    private bool HasLongHold => longHold != null && longHold.IsRunning;

    private void PlaySE(Key key) => baseSE?.Play(key, OverrideSE);

    private void SetTrigger(int id)
    {
        if (EngineObject.IsLive(_Animator)) _Animator.SetTrigger(id);
    }

    private void ResetTrigger(int id)
    {
        if (EngineObject.IsLive(_Animator)) _Animator.ResetTrigger(id);
    }

    /// <summary>True when no list is set while this object or an ancestor carries an <see cref="ODButtonList"/> (an authoring fault).</summary>
    internal bool NotExistsOwner() => !EngineObject.IsLive(owner) && FindListUpwards() != null;

    private ODButtonList? FindListUpwards()
    {
        for (var go = (GameObject?)GameObject; go != null; go = UtilSceneObject.GetParent(go))
        {
            var list = go.GetComponent<ODButtonList>();
            if (EngineObject.IsLive(list)) return list;
        }
        return null;
    }

    /// <summary>Takes the first list on this object or an ancestor as <see cref="owner"/> when none is set.</summary>
    private void TrySetOwner()
    {
        if (!EngineObject.IsLive(owner)) owner = FindListUpwards();
    }
}
