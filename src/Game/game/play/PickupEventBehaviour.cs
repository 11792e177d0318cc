namespace QBN;

/// <summary>
/// What catching a piece does: one kind per piece template. The take action runs at the catch; the on-top action
/// runs when the stacked copy has arrived on top, after the caught piece is gone, so the on-top actions touch only
/// the play scene's managers and never their own scene object.
/// </summary>
public abstract class PickupEventBehaviour : QBN_Behaviour
{
    /// <summary>True if a caught piece of this kind is removed instead of stacked.</summary>
    public virtual bool IsDestructive => false;

    /// <summary>Runs when the piece is caught, after its score has been added.</summary>
    public virtual void InvokeOnTake() { }

    /// <summary>Runs when the stacked copy's visual has arrived on top.</summary>
    public virtual void InvokeOnTop() { }

    /// <summary>Links this effect into the <see cref="Baggage"/> on the same scene object (done once when a template is authored).</summary>
    public void Reset()
    {
        if (GetComponent<Baggage>() is { } baggage) baggage.pickupEvent = this;
    }
}
