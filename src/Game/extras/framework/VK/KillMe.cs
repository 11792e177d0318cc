using Engine.Core;

namespace VK;

/// <summary>Destroys a target object, or its own when the target is empty, when <see cref="Kill"/> is called.</summary>
public class KillMe : Behaviour
{
    /// <summary>The object to destroy; may be empty.</summary>
    public GameObject? target;

    /// <summary>Destroys <see cref="target"/>, or this component's own object when the target is empty or destroyed.</summary>
    public void Kill()
    {
        if (EngineObject.IsLive(target)) UtilSceneObject.Destroy(target);
        else UtilSceneObject.DestroyInstance(this);
    }
}
