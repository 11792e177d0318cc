using System.Collections;
using Engine.Core;
using Engine.UI;
using VK.ODButtonSOs;

namespace VK;

// The five pointer events and the long hold. Guards are tested in order; an ignored event does nothing at all.
public partial class ODButton
{
    private static readonly WaitSeconds LongHoldWait = new(ButtonInfo.longHoldSec);

    /// <summary>Resets the five pointer triggers, then sets <paramref name="key"/>, so at most one of them is pending.</summary>
    private void PointerTrigger(int key)
    {
        ResetTrigger(PointerEnter);
        ResetTrigger(PointerLongHold);
        ResetTrigger(PointerDown);
        ResetTrigger(PointerClick);
        ResetTrigger(PointerCancel);
        SetTrigger(key);
    }

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!buttonInteractable || isToggleON) return;
        // The finger pressed here, slid off and came back: that counts as a new press.
        if (EngineObject.IsLive(eventData.PointerPress) && eventData.PointerPress == GameObject)
        {
            PressDown();
            return;
        }
        PlaySE(Key.PointerEnterSE);
        PointerTrigger(PointerEnter);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!buttonInteractable || (isToggleON && !info.canClickInSelect)) return;
        PressDown();
    }

    private void PressDown()
    {
        PlaySE(Key.PointerDownSE);
        PointerTrigger(PointerDown);
        if (info.isLongHold && !HasLongHold) longHold = StartRoutine(ErLongHold());
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        if (buttonInteractable) PointerTrigger(isToggleON ? PointerClick : PointerCancel);
        CancelLongHold();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Submit();

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData)
    {
        if (!buttonInteractable || isToggleON) return;
        // A pending long hold goes on: sliding off does not cancel it.
        PlaySE(Key.PointerExitSE);
        PointerTrigger(PointerCancel);
    }

    private void OnClick()
    {
        PlaySE(Key.ButtonPushSE);
        if (canToggleAnim) owner!.Toggle(this);
        else Select();
    }

    /// <summary>Stops the pending long hold, if any, and forgets it.</summary>
    public void CancelLongHold()
    {
        if (longHold != null && longHold.IsRunning) StopRoutine(longHold);
        longHold = null;
    }

    private IEnumerator ErLongHold()
    {
        yield return LongHoldWait;
        // Forgotten before the select runs: a select that makes the button unusable would otherwise stop this very
        // routine from inside itself.
        longHold = null;
        if (!buttonInteractable) yield break;
        if (canToggleAnim) owner!.Toggle_LongHold(this);
        else Select_LongHold();
    }
}
