namespace VK;

/// <summary>
/// What a button does when it is used: the callbacks of a select, a long hold and a click on the chosen button,
/// whether the button stays usable afterwards, and the objects it switches.
/// </summary>
[Serializable]
public sealed class ButtonInfo
{
    /// <summary>Seconds a press must last before a long hold fires.</summary>
    public const float longHoldSec = 1.0f;

    /// <summary>After a select, a long hold or a click on the chosen button the button's usable flag takes this value.</summary>
    public bool repeatable;

    /// <summary>Run by a select.</summary>
    public CallbackList OnExecute = new();

    /// <summary>Seconds before <see cref="OnDelayExecute"/>; no step reads it yet.</summary>
    public float delaySec;

    /// <summary>Kept with the scene; no step runs it yet.</summary>
    public CallbackList OnDelayExecute = new();

    /// <summary>Pressing starts the long-hold timer.</summary>
    public bool isLongHold;

    /// <summary>Run when a long hold fires.</summary>
    public CallbackList OnLongHold = new();

    /// <summary>The chosen button of a toggle list still takes presses and clicks.</summary>
    public bool canClickInSelect;

    /// <summary>Run by a click on the chosen button.</summary>
    public CallbackList OnSelectInSelect = new();

    /// <summary>Switched forward by a select, backward by an unselect.</summary>
    public Activator activator = new();

    /// <summary>True when <see cref="delaySec"/> is above 0.</summary>
    public bool isDelay => delaySec > 0f;

    /// <summary>Usable flag := <see cref="repeatable"/> (ignored while locked), the activator forward, then <see cref="OnExecute"/>.</summary>
    public void Select(ODButton owner)
    {
        owner.SetEnable(repeatable);
        activator?.Execute(true);
        OnExecute?.Invoke();
    }

    /// <summary>Usable flag := <see cref="repeatable"/>, then <see cref="OnLongHold"/>.</summary>
    public void Select_LongHold(ODButton owner)
    {
        owner.SetEnable(repeatable);
        OnLongHold?.Invoke();
    }

    /// <summary>Usable flag := <see cref="repeatable"/>, then <see cref="OnSelectInSelect"/>.</summary>
    public void SelectInSelect(ODButton owner)
    {
        owner.SetEnable(repeatable);
        OnSelectInSelect?.Invoke();
    }

    /// <summary>Usable flag := true (ignored while locked), then the activator backward.</summary>
    public void Unselect(ODButton owner)
    {
        owner.SetEnable(true);
        activator?.Execute(false);
    }
}
