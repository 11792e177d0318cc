using Engine.Core;

namespace VK;

/// <summary>A plain-object singleton created on first use; it lives until <see cref="Destroy"/> or <see cref="Reset"/>.</summary>
/// <typeparam name="T">The concrete class itself.</typeparam>
public abstract class ObjectSingleton<T> : ObjectSingleton where T : ObjectSingleton<T>, new()
{
    private static readonly WorldLocal<T?> Slot = new();

    /// <summary>The instance, created (and given <see cref="OnGenerate"/>) on first use.</summary>
    public static T Ins
    {
        get
        {
            var ins = Slot.Value;
            if (ins is null)
            {
                ins = new T();
                Slot.Value = ins;
                ins.OnGenerate();
            }
            return ins;
        }
    }

    /// <summary>Called once on each new instance, right after it has been stored.</summary>
    protected abstract void OnGenerate();

    /// <summary>Forgets the instance (<see cref="Reset"/>).</summary>
    public override void Destroy() => Reset();

    /// <summary>Forgets the instance.</summary>
    public static void Reset() => Slot.Value = null;
}
