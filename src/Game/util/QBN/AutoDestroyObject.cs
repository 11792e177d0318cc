using System.Collections;
using Engine.Core;

namespace QBN;

/// <summary>
/// Destroys its scene object <see cref="autoDestroy_sec"/> seconds of scaled time after it wakes; at time scale 0
/// the wait never ends. A copy from the play scene's <see cref="PiecePool"/> instead counts each life from its
/// enable and goes back to the pool. Subclasses that override <see cref="Awake"/>, <see cref="OnEnable"/> or
/// <see cref="Update"/> call the base.
/// </summary>
public class AutoDestroyObject : QBN_Behaviour
{
    /// <summary>Seconds of scaled time to live, counted from wake. Authored on the template.</summary>
    internal float autoDestroy_sec = 1f;

    [NonSerialized] private bool pooled;
    [NonSerialized] private float endsAt;

    /// <inheritdoc/>
    protected override void Awake()
    {
        pooled = PiecePool.Owns(GameObject);
        if (!pooled) StartRoutine(ErAutoDestroy());
    }

    /// <inheritdoc/>
    protected override void OnEnable() => endsAt = Time.CurrentTime + autoDestroy_sec;

    // a pooled copy counts down here, without a routine: it lives many times and allocates nothing per life
    /// <inheritdoc/>
    protected override void Update()
    {
        if (pooled && Time.CurrentTime >= endsAt) PiecePool.Free(GameObject);
    }

    private IEnumerator ErAutoDestroy()
    {
        yield return new WaitSeconds(autoDestroy_sec);
        EX_SceneObject_Component_Behaviour.DestroyInstance(this);
    }
}
