using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Copies the instance fields of one class from an original to its copy. Prepared once per class:
/// value-type fields are assigned directly by a compiled delegate, reference fields go through
/// <see cref="CloneContext.CopyValue"/>. Fields marked [NonSerialized] are run-time state and are skipped,
/// as are the engine's own component bookkeeping fields.
/// </summary>
internal sealed class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldCopier> Cache = new();
    private readonly Action<object, object, CloneContext> _copy;

    private FieldCopier(Type type) => _copy = Build(type);

    public static FieldCopier For(Type type) => Cache.GetOrAdd(type, t => new FieldCopier(t));

    public void Copy(object src, object dst, CloneContext ctx) => _copy(src, dst, ctx);

    private static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            if (t == typeof(Behaviour)) continue; // enabled flag is copied by the cloner
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                yield return f;
            }
        }
    }

    private static Action<object, object, CloneContext> Build(Type type)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var ctx = Expression.Parameter(typeof(CloneContext), "ctx");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        var slow = new List<FieldInfo>();
        var copyValue = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyValue))!;
        foreach (var f in CopiedFields(type))
        {
            if (f.IsInitOnly || type.IsValueType)
            {
                slow.Add(f);
                continue;
            }
            Expression value = Expression.Field(s, f);
            if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                value = Expression.Convert(Expression.Call(ctx, copyValue, Expression.Convert(value, typeof(object))), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(d, f), value));
        }
        var fast = Expression.Lambda<Action<object, object, CloneContext>>(Expression.Block(new[] { s, d }, body), src, dst, ctx).Compile();
        if (slow.Count == 0) return fast;
        var slowFields = slow.ToArray();
        // readonly fields cannot be assigned by a compiled expression; they are rare, so reflection serves
        return (a, b, c) =>
        {
            fast(a, b, c);
            foreach (var f in slowFields) f.SetValue(b, c.CopyValue(f.GetValue(a)));
        };
    }
}
