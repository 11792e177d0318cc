using System.Collections;
using Engine.Core;

namespace QBN;

/// <summary>
/// Destroys its scene object <see cref="autoDestroy_sec"/> seconds of scaled time after it wakes; at time scale 0
/// the wait never ends. Subclasses that override <see cref="Awake"/> call the base.
/// </summary>
public class AutoDestroyObject : QBN_Behaviour
{
    /// <summary>Seconds of scaled time to live, counted from wake. Authored on the template.</summary>
    internal float autoDestroy_sec = 1f;

    /// <inheritdoc/>
    protected override void Awake() => StartRoutine(ErAutoDestroy());

    private IEnumerator ErAutoDestroy()
    {
        yield return new WaitSeconds(autoDestroy_sec);
        EX_SceneObject_Component_Behaviour.DestroyInstance(this);
    }
}
