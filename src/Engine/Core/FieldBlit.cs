using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Core;

/// <summary>
/// Copies the instance fields of one class from one object to another of that class, readonly ones included, by a
/// method emitted once per class (no allocation, no boxing). Fields marked <see cref="KeptOnReloadAttribute"/> are
/// left as they are. For a component, only the fields its own classes declare: the engine's bookkeeping in
/// <see cref="EngineObject"/>, <see cref="Component"/>, <see cref="Behaviour"/> and <see cref="Transform"/> is put
/// back by the scene's snapshot itself.
/// </summary>
internal sealed class FieldBlit
{
    private static readonly ConcurrentDictionary<Type, FieldBlit> Cache = new();

    private readonly Action<object, object> _copy;

    private FieldBlit(Type type)
    {
        Fields = CopiedFields(type).ToArray();
        _copy = Emit(type, Fields);
    }

    /// <summary>The fields copied, those of reference type among them to be looked into by the snapshot.</summary>
    public FieldInfo[] Fields { get; }

    public static FieldBlit For(Type type) => Cache.GetOrAdd(type, static t => new FieldBlit(t));

    /// <summary>Copies every field of <paramref name="from"/> into <paramref name="to"/>.</summary>
    public void Copy(object from, object to) => _copy(from, to);

    private static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (t == typeof(Component) || t == typeof(EngineObject)) yield break;
            if (t == typeof(Behaviour) || t == typeof(Transform)) continue;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(KeptOnReloadAttribute), false)) yield return f;
        }
    }

    private static Action<object, object> Emit(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod("Blit_" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldBlit).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        if (fields.Length > 0)
        {
            var from = il.DeclareLocal(type);
            var to = il.DeclareLocal(type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, from);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, to);
            foreach (var f in fields)
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
