using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;

namespace VK;

/// <summary>
/// Mends what a loaded save leaves null against its declared types: a JSON null (or a missing value) in a member that
/// the class declares non-nullable takes the value a fresh object of the class has (else an empty one), and null items
/// of a list, array or dictionary whose item type is non-nullable are dropped. So a load never hands out null where the
/// type says not null. Members the serialiser cannot set (read-only, ignored) and nullable-oblivious code are left alone.
/// </summary>
internal static class NullFieldRepair
{
    private const int MaxDepth = 64; // the JSON reader's own nesting limit

    private sealed record Member(string Name, Type Type, NullabilityInfo Nullability, Func<object, object?> Get, Action<object, object?> Set);

    private static readonly ConcurrentDictionary<Type, Member[]> MembersByType = new();
    private static readonly object NullabilityLock = new();
    private static readonly NullabilityInfoContext Nullability = new(); // not thread safe: used under the lock

    /// <summary>Mends <paramref name="root"/> in place; <paramref name="fresh"/> makes a default object of its class.</summary>
    public static void Repair(object root, Func<object> fresh) => RepairObject(root, fresh, 0);

    private static void RepairObject(object obj, Func<object>? fresh, int depth)
    {
        if (depth > MaxDepth || IsLeaf(obj.GetType())) return;
        object? defaults = null;
        foreach (var m in MembersOf(obj.GetType()))
        {
            object? value = m.Get(obj);
            if (value is null)
            {
                if (m.Nullability.WriteState != NullabilityState.NotNull) continue;
                defaults ??= fresh?.Invoke() ?? TryCreate(obj.GetType());
                object? replacement = defaults is null ? null : m.Get(defaults);
                replacement ??= Empty(m.Type);
                if (replacement is not null) m.Set(obj, replacement);
                continue;
            }
            object repaired = RepairValue(value, m.Nullability, depth + 1);
            if (!ReferenceEquals(repaired, value)) m.Set(obj, repaired);
        }
    }

    /// <summary>The value mended; a new instance only where the old one cannot be mended in place (an array).</summary>
    private static object RepairValue(object value, NullabilityInfo info, int depth)
    {
        if (depth > MaxDepth || IsLeaf(value.GetType())) return value;
        switch (value)
        {
            case Array array when info.ElementType is { } item:
                return RepairArray(array, item, depth);
            case IDictionary dict when info.GenericTypeArguments.Length == 2:
                RepairDictionary(dict, info.GenericTypeArguments[1], depth);
                return value;
            case IList list when info.GenericTypeArguments.Length == 1:
                RepairList(list, info.GenericTypeArguments[0], depth);
                return value;
            default:
                RepairObject(value, null, depth);
                return value;
        }
    }

    private static Array RepairArray(Array array, NullabilityInfo item, int depth)
    {
        var kept = new List<object?>(array.Length);
        bool dropped = false;
        foreach (object? v in array)
        {
            if (v is null && item.ReadState == NullabilityState.NotNull) { dropped = true; continue; }
            kept.Add(v is null ? null : RepairValue(v, item, depth + 1));
        }
        if (!dropped)
        {
            for (int i = 0; i < kept.Count; i++) array.SetValue(kept[i], i);
            return array;
        }
        var result = Array.CreateInstance(array.GetType().GetElementType()!, kept.Count);
        for (int i = 0; i < kept.Count; i++) result.SetValue(kept[i], i);
        return result;
    }

    private static void RepairList(IList list, NullabilityInfo item, int depth)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            object? v = list[i];
            if (v is null)
            {
                if (item.ReadState == NullabilityState.NotNull && !list.IsFixedSize) list.RemoveAt(i);
                continue;
            }
            object repaired = RepairValue(v, item, depth + 1);
            if (!ReferenceEquals(repaired, v)) list[i] = repaired;
        }
    }

    private static void RepairDictionary(IDictionary dict, NullabilityInfo item, int depth)
    {
        var keys = new List<object>();
        foreach (object key in dict.Keys) keys.Add(key);
        foreach (object key in keys)
        {
            object? v = dict[key];
            if (v is null)
            {
                if (item.ReadState == NullabilityState.NotNull) dict.Remove(key);
                continue;
            }
            object repaired = RepairValue(v, item, depth + 1);
            if (!ReferenceEquals(repaired, v)) dict[key] = repaired;
        }
    }

    private static bool IsLeaf(Type t) => t.IsPrimitive || t.IsEnum || t.IsValueType || t == typeof(string);

    /// <summary>An empty value of a non-nullable member type: "", an empty array, or a new object; null when none can be made.</summary>
    private static object? Empty(Type t)
    {
        if (t == typeof(string)) return "";
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 0);
        return TryCreate(t);
    }

    private static object? TryCreate(Type t)
    {
        if (t.IsAbstract || t.IsInterface || t.GetConstructor(Type.EmptyTypes) is null) return null;
        try { return System.Activator.CreateInstance(t); }
        catch (TargetInvocationException) { return null; }
    }

    private static Member[] MembersOf(Type type) => MembersByType.GetOrAdd(type, static t =>
    {
        var members = new List<Member>();
        lock (NullabilityLock)
        {
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.IsInitOnly || f.FieldType.IsValueType || f.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                members.Add(new Member(f.Name, f.FieldType, Nullability.Create(f), f.GetValue, f.SetValue));
            }
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.PropertyType.IsValueType || p.GetIndexParameters().Length > 0 || p.GetMethod?.IsPublic != true
                    || p.SetMethod?.IsPublic != true || p.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                members.Add(new Member(p.Name, p.PropertyType, Nullability.Create(p), p.GetValue, p.SetValue));
            }
        }
        return members.ToArray();
    });
}
