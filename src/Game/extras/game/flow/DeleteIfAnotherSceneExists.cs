using Engine.Core;

namespace QBN;

/// <summary>Removes its scene object on its first frame when more than one scene is loaded (a scene opened on its own keeps it).</summary>
public sealed class DeleteIfAnotherSceneExists : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        if (SceneManager.LoadedSceneCount > 1) Destroy(GameObject);
    }
}
