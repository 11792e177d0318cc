namespace VK;

// The usable flag and its lock.
public partial class ODButton
{
    /// <summary>
    /// Sets the usable flag. Does nothing while locked or when the flag already has <paramref name="flg"/>; otherwise
    /// sets "ON_Enable", or "OFF_Disable" and stops a pending long hold.
    /// </summary>
    public void SetEnable(bool flg)
    {
        if (lockInteractable || flg == buttonInteractable) return;
        buttonInteractable = flg;
        if (flg)
        {
            SetTrigger(ON_Enable);
            return;
        }
        SetTrigger(OFF_Disable);
        CancelLongHold();
    }

    /// <summary>Locks the button unusable and refreshes it (a standalone button replays its entrance). A pending long hold is left to find the button unusable.</summary>
    public void Lock()
    {
        lockInteractable = true;
        buttonInteractable = false;
        pEnableRefresh();
    }

    /// <summary>Makes a locked button usable and keeps the lock, so select steps can no longer make it unusable.</summary>
    public void Unlock()
    {
        if (!lockInteractable) return;
        lockInteractable = false;
        SetEnable(true);
        lockInteractable = true;
    }

    /// <summary>Removes the lock and makes the button usable.</summary>
    public void ForciblyUnlock()
    {
        if (!lockInteractable) return;
        lockInteractable = false;
        SetEnable(true);
    }

    // Each time the button is enabled, and from Lock.
    private void pEnableRefresh()
    {
        var a = anim;
        if (a != null && a.animEnterExitSec > 0f && Engine.Core.EngineObject.IsLive(_Animator))
            _Animator.SetFloat(Multi_Enter_Exit, 1f / a.animEnterExitSec);
        if (lockInteractable)
        {
            buttonInteractable = false;
            SetTrigger(OFF_Disable);
        }
        if (!Engine.Core.EngineObject.IsLive(owner) && a != null && a.hasEterAnim) Enter();
    }
}
