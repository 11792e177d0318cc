using Engine.Animation;

namespace VK;

/// <summary>Plays its sound key when the animator enters the state that carries it.</summary>
public class SoundOnStateEnter : SMBSound
{
    /// <inheritdoc/>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        audioSourceKey.Play(!playEvenWhilePlaying);
}
