using Engine.Animation;
using Engine.Core;

namespace VK;

/// <summary>A state hook that disables the animator when the state is entered.</summary>
public class DisableOnEnter : StateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (EngineObject.IsLive(animator)) animator.Enabled = false;
    }
}
