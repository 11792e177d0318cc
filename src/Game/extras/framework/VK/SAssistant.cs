namespace VK;

/// <summary>A plain object that assists an owner set after construction.</summary>
/// <typeparam name="T">The owner's class.</typeparam>
public abstract class SAssistant<T>
{
    /// <summary>The owner, or the default before <see cref="SetOwner"/>.</summary>
    public T? owner { get; private set; }

    /// <summary>Sets the owner, then calls <see cref="OnSetOwner"/>.</summary>
    public void SetOwner(T owner)
    {
        this.owner = owner;
        OnSetOwner();
    }

    /// <summary>Called after every <see cref="SetOwner"/>.</summary>
    protected abstract void OnSetOwner();
}
