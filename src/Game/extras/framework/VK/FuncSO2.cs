namespace VK;

/// <summary>A settings asset that carries a behaviour for an owner of class T1 with an option of class T2.</summary>
public abstract class FuncSO<T1, T2> : OrvaneAsset
{
    /// <summary>Prepares the behaviour for <paramref name="owner"/>.</summary>
    public abstract void Initialize(T1 owner);

    /// <summary>Runs the behaviour for <paramref name="owner"/> with <paramref name="option"/>.</summary>
    public abstract void Execute(T1 owner, T2 option);
}
