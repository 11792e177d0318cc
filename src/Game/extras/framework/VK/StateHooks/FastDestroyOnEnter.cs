using Engine.Animation;

namespace VK.StateHooks;

/// <summary>An animator state hook that fast-destroys the animator's object (through its <see cref="IFastInst"/>) when the state is entered.</summary>
public sealed class FastDestroyOnEnter : StateHook
{
    /// <inheritdoc/>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        InstantiateExtenstion.FastDestroy_ExByIFI(animator);
}
