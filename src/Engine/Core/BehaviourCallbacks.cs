using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Which update callbacks a behaviour class overrides, so that each update pass visits only the behaviours that have
/// something to do in it (most components, renderers among them, have none).
/// </summary>
internal static class BehaviourCallbacks
{
    [Flags]
    internal enum Passes : byte
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
    }

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Passes> Known = new();

    public static Passes Of(Behaviour b) => Known.GetOrAdd(b.GetType(), static t => Find(t));

    private static Passes Find(Type type)
    {
        var passes = Passes.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) passes |= Passes.Fixed;
        if (Overrides(type, nameof(Behaviour.Update))) passes |= Passes.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) passes |= Passes.Late;
        return passes;
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, Declared, Type.EmptyTypes);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
