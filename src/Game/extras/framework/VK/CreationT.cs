using Engine.Core;

namespace VK;

/// <summary>
/// A run-time object whose live instances of class <typeparamref name="T_Self"/> are kept in a static 255-slot
/// registry. An instance joins with <see cref="ICreation.OnAdd"/> and leaves with <see cref="ICreation.OnRemove"/>;
/// at most 255 live at once (the registry's error reaches the caller of the 256th OnAdd).
/// </summary>
/// <typeparam name="T_Self">The concrete class itself.</typeparam>
/// <typeparam name="T_Owner">The class of the owner of all instances.</typeparam>
/// <typeparam name="TA">The type of <see cref="X"/>.</typeparam>
/// <typeparam name="TB">The type of <see cref="Y"/>.</typeparam>
/// <typeparam name="TC">The type of <see cref="Z"/>.</typeparam>
public abstract class Creation<T_Self, T_Owner, TA, TB, TC> : Creation, ICreation
    where T_Self : Creation<T_Self, T_Owner, TA, TB, TC>
{
    private sealed class Registry
    {
        internal readonly QuickArray255<T_Self> array = new();
        internal T_Self? ins;
        internal T_Owner? source;
        internal bool isActive;
    }

    // each engine world keeps its own registry
    private static readonly WorldLocal<Registry> Current = new(static () => new Registry());
    private static QuickArray255<T_Self> array => Current.Value.array;

    /// <summary>The owner of the class's instances.</summary>
    public static T_Owner? source
    {
        get => Current.Value.source;
        private set => Current.Value.source = value;
    }

    /// <summary>Sets <see cref="source"/>.</summary>
    public static void SetOwnerSource(T_Owner? value) => source = value;

    /// <summary>One live instance of the class (the first to join, then the lowest remaining), or null.</summary>
    public static T_Self? Ins => Current.Value.ins;

    /// <summary>A read-only view of the registry's slots.</summary>
    public static IReadOnlyList<T_Self?> list => array;

    /// <summary>Number of live instances.</summary>
    public static int Count => array.Count;

    /// <summary>True while the class has at least one live instance.</summary>
    public static bool IsActive => Current.Value.isActive;

    /// <summary>The first value the concrete class supplies.</summary>
    public abstract TA X { get; }

    /// <summary>The second value the concrete class supplies.</summary>
    public abstract TB Y { get; }

    /// <summary>The third value the concrete class supplies.</summary>
    public abstract TC Z { get; }

    int ICreation.ListCount => array.Count;

    object[] ICreation.ListForEditor
    {
        get
        {
            var live = new List<object>(array.Count);
            foreach (T_Self? e in array)
                if (e is not null) live.Add(e);
            return live.ToArray();
        }
    }

    void ICreation.OnAdd()
    {
        var self = (T_Self)this;
        var r = Current.Value;
        r.array.Add(self);
        r.ins ??= self;
        r.isActive = true;
    }

    void ICreation.OnRemove()
    {
        var self = (T_Self)this;
        var r = Current.Value;
        r.array.Remove(self);
        if (ReferenceEquals(r.ins, self)) r.ins = r.array.FastTake();
        r.isActive = r.array.Count > 0;
    }

    void ICreation.OnManagerDestroy()
    {
        var r = Current.Value;
        r.array.Clear();
        r.ins = null;
        r.isActive = false;
    }
}
