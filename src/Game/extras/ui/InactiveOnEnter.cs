using Engine.Animation;
using Engine.Core;

namespace VK;

/// <summary>
/// A state hook that switches the animator off when the state is entered: its enabled flag becomes not
/// <see cref="SetEnableFalse"/>, then its object's active flag not <see cref="SetActiveFalse"/>.
/// </summary>
public class InactiveOnEnter : StateHook
{
    /// <summary>Deactivate the animator's object.</summary>
    public bool SetActiveFalse = true;

    /// <summary>Disable the animator.</summary>
    public bool SetEnableFalse = true;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!EngineObject.IsLive(animator)) return;
        animator.Enabled = !SetEnableFalse;
        animator.GameObject.SetActive(!SetActiveFalse);
    }
}
