namespace QBN;

/// <summary>Holds the unbroken links of the stack chain in the order in which they started; the last is the top.</summary>
public sealed class SpringJointHandlerManager : SingletonBehaviour<SpringJointHandlerManager>
{
    /// <summary>The unbroken links, bottom (the hero's link) first.</summary>
    public List<SpringJointHandler> allList = new(BaggageManager.TowerCapacity);

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }
}
