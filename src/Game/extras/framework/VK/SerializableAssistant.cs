namespace VK;

/// <summary>A serialisable plain object that assists an owner set after construction.</summary>
/// <typeparam name="T">The owner's class.</typeparam>
[Serializable]
public class SerializableAssistant<T>
{
    /// <summary>The owner, or the default before <see cref="SetOwner"/>.</summary>
    [field: NonSerialized]
    public T? owner { get; private set; }

    /// <summary>Sets the owner, then calls <see cref="OnSetOwner"/>.</summary>
    public virtual void SetOwner(T owner)
    {
        this.owner = owner;
        OnSetOwner();
    }

    /// <summary>Called after every <see cref="SetOwner"/>; does nothing here.</summary>
    protected virtual void OnSetOwner() { }
}
