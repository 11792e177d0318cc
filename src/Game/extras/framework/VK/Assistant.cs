namespace VK;

/// <summary>A plain object that assists an owner fixed when it is constructed.</summary>
/// <typeparam name="T">The owner's class.</typeparam>
public abstract class Assistant<T>
{
    /// <summary>Links the assistant to its owner for good.</summary>
    protected Assistant(T owner) => this.owner = owner;

    /// <summary>The owner.</summary>
    public T owner { get; }
}
