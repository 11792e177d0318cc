namespace VK;

/// <summary>A settings asset that carries a behaviour for an owner of class T1.</summary>
public abstract class FuncSO<T1> : OrvaneAsset
{
    /// <summary>Prepares the behaviour for <paramref name="owner"/>.</summary>
    public abstract void Initialize(T1 owner);

    /// <summary>Runs the behaviour for <paramref name="owner"/>.</summary>
    public abstract void Execute(T1 owner);
}
