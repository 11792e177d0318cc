using Engine.Animation;

namespace VK.StateHooks;

/// <summary>An animator state hook that destroys the animator's scene object when the state is entered.</summary>
public sealed class KillMe : StateHook
{
    /// <inheritdoc/>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        UtilSceneObject.DestroyInstance(animator);
}
