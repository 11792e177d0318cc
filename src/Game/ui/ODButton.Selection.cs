using Engine.Core;
using VK.ODButtonSOs;

namespace VK;

// Selection looks and steps. None of them changes isToggleON: the list sets it before it calls them.
public partial class ODButton
{
    /// <summary>Chosen look (toggle lists only), click look, then the description's select step.</summary>
    public void Select()
    {
        Select_AnimOnly();
        info.Select(this);
    }

    /// <summary>The looks of <see cref="Select"/> without its step.</summary>
    public void Select_AnimOnly()
    {
        if (canToggleAnim)
        {
            ResetTrigger(UntoggledKey);
            SetTrigger(ToggledKey);
        }
        PointerTrigger(PointerClick);
    }

    /// <summary>Long-hold look, then the description's long-hold step.</summary>
    public void Select_LongHold()
    {
        PointerTrigger(PointerLongHold);
        info.Select_LongHold(this);
    }

    /// <summary>Click look, then the description's click-on-the-chosen-button step.</summary>
    public void Select_InSelect()
    {
        PointerTrigger(PointerClick);
        info.SelectInSelect(this);
    }

    /// <summary>Unchosen look (toggle lists only), resting look, then the description's unselect step.</summary>
    public void Unselect()
    {
        if (canToggleAnim)
        {
            ResetTrigger(ToggledKey);
            SetTrigger(UntoggledKey);
        }
        PointerTrigger(PointerCancel);
        info.Unselect(this);
    }

    /// <summary>
    /// Makes this button the chosen one of the list on this object or its nearest ancestor. Without such a list it
    /// reports "Toggleには親に ODButtonList が必要です。" and changes nothing.
    /// </summary>
    public void Toggle_選択して他を非選択にする()
    {
        TrySetOwner();
        if (EngineObject.IsLive(owner)) owner.Toggle(this);
        else Assert.UnReachable("Toggleには親に ODButtonList が必要です。");
    }

    /// <summary>The entrance: the override step, the entrance sound and the "Enter" trigger.</summary>
    internal void Enter()
    {
        TrySetOverride();
        PlaySE(Key.ButtonEnterSE);
        SetTrigger(EnterKey);
    }

    /// <summary>The leaving: its sound and the "Exit" trigger.</summary>
    internal void Exit()
    {
        PlaySE(Key.ButtonExitSE);
        SetTrigger(ExitKey);
    }

    // Installs the animation override at most once per button, and only when the settings ask for it.
    private void TrySetOverride()
    {
        var a = anim;
        if (!hasOverrided && a != null && !a.isNoOverride) a.animatorInfo.FSetOverride(_Animator);
        hasOverrided = true;
    }
}
