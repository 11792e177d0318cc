namespace VK;

/// <summary>The non-generic root of plain-object singletons.</summary>
public abstract class ObjectSingleton
{
    /// <summary>Forgets the class's instance, so the next use creates a fresh one.</summary>
    public abstract void Destroy();
}
