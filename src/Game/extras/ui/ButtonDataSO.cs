using Engine.Animation;
using Engine.Core;

namespace VK;

/// <summary>An authoring container of the fourteen button clips; nothing reads it at run time.</summary>
public class ButtonDataSO : Asset
{
    public AnimationClip? Life_Enter;
    public AnimationClip? Life_Exit;
    public AnimationClip? Life_Hide;
    public AnimationClip? Life_Idle;
    public AnimationClip? Life_ON_Enable;
    public AnimationClip? Life_OFF_Disable;
    public AnimationClip? Pointer_Reset;
    public AnimationClip? Pointer_Enter;
    public AnimationClip? Pointer_Down;
    public AnimationClip? Pointer_Click;
    public AnimationClip? Pointer_Cancel;
    public AnimationClip? Pointer_LongHold;
    public AnimationClip? Life_Toggled;
    public AnimationClip? Life_Untoggled;
}
