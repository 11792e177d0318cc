using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>Hands out the slot numbers of <see cref="WorldLocal{T}"/> values.</summary>
internal static class WorldLocalSlots
{
    private static int count;
    internal static int Count => Volatile.Read(ref count);
    internal static int Next() => Interlocked.Increment(ref count) - 1;
}

/// <summary>A slot's value inside one world.</summary>
internal abstract class WorldSlot
{
    internal abstract object? Value { get; }
}

/// <summary>
/// State that belongs to each <see cref="EngineWorld"/> separately: a module or game class keeps its former static
/// state in one of these (declared <c>static readonly</c>), and every world sees a value of its own, made from the
/// initial value on first use in that world.
/// </summary>
public sealed class WorldLocal<T>
{
    private sealed class Box : WorldSlot
    {
        internal T value;
        internal Box(T value) => this.value = value;
        internal override object? Value => value;
    }

    private readonly int _slot = WorldLocalSlots.Next();
    private readonly Func<T>? _initial;
    private readonly string _owner;

    /// <param name="initial">Makes a world's first value; without it the first value is the default of T.</param>
    /// <param name="declaredIn">
    /// Filled in by the compiler: the file that declares this value, whose type (one type per file) is named when the
    /// value is used where no world is entered.
    /// </param>
    public WorldLocal(Func<T>? initial = null, [CallerFilePath] string declaredIn = "")
    {
        _initial = initial;
        _owner = TypeNameOfFile(declaredIn);
    }

    /// <summary>The current world's value.</summary>
    public T Value
    {
        get => BoxIn(EngineWorld.CurrentFor(_owner)).value;
        set => BoxIn(EngineWorld.CurrentFor(_owner)).value = value;
    }

    /// <summary>The current world's value as a variable (for code that fills a slot by reference).</summary>
    public ref T Ref => ref BoxIn(EngineWorld.CurrentFor(_owner)).value;

    /// <summary>The value of a given world.</summary>
    public T In(EngineWorld world) => BoxIn(world).value;

    /// <summary>True once the current world has made its value.</summary>
    public bool IsCreated
    {
        get
        {
            var slots = EngineWorld.CurrentFor(_owner).slots;
            return _slot < slots.Length && slots[_slot] is Box;
        }
    }

    // "…/Engine/Input/Input.cs" and "Prefs.File.cs" name Input and Prefs; the path may come from any system's build
    private static string TypeNameOfFile(string path)
    {
        int start = path.LastIndexOfAny(['/', '\\']) + 1;
        int dot = path.IndexOf('.', start);
        string name = dot < 0 ? path[start..] : path[start..dot];
        return name.Length > 0 ? name : "A world-local value";
    }

    private Box BoxIn(EngineWorld world)
    {
        var slots = world.slots;
        if (_slot < slots.Length && slots[_slot] is Box b) return b;
        return Create(world);
    }

    private Box Create(EngineWorld world)
    {
        if (_slot >= world.slots.Length) Array.Resize(ref world.slots, Math.Max(_slot + 1, world.slots.Length * 2));
        var box = new Box(_initial != null ? _initial() : default!);
        world.slots[_slot] = box;
        return box;
    }
}
