using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Engine.Core;

namespace Game.Tests.content.play;

/// <summary>
/// Everything a scene holds, written out line by line so that two scenes can be compared: every object in sibling
/// order with its name, tag, activity and components, and every component's fields, followed into the containers and
/// plain objects they hold. Scene objects are written by their place (root index and child indices), never by
/// identity, so a scene built anew and a scene reset in place compare equal when they hold the same state.
/// Not followed: engine systems and the physics library's objects (written by their class only). Left out: the
/// fields marked <see cref="KeptOnReloadAttribute"/> and the counters and caches listed below, each with its reason.
/// </summary>
internal static class SceneDigest
{
    // counters that only ever grow, so that a reader who kept an old value sees a change; a reset scene's go on
    // from where they were while a new scene's start from nothing, and nothing reads them as a value
    private static readonly HashSet<string> Counters = new()
    {
        "Transform._version", "Transform._worldRevision", "HierarchyWatch.<Revision>k__BackingField",
        "PhysicsBody._revision",
        // a text's count of writes, read only against the count its size was last fitted at
        "Text._changes",
        // which of the physics world's spare bodies a rigid body was given, and that body's own bookkeeping: spares
        // are the world's, handed out last in, first out, so a scene reset in place (which lets its static bodies go
        // before it wakes rather than at the next step) gets the same bodies in another order
        "PhysicsBody.Index", "PhysicsBody.Releases", "PhysicsBody.Warm",
        // a transform's world values kept from its last read: whatever they hold while marked stale is never read,
        // and a fresh one equals the value computed anew to the bit (TransformTests)
        "Transform._localToWorld", "Transform._worldToLocal", "Transform._position", "Transform._rotation", "Transform._lossyScale", "Transform._stale",
    };

    // made on first use and kept empty afterwards: no list and an empty one say the same
    private static readonly HashSet<string> EmptyIsNone = new() { "Behaviour.routines" };

    private const int MaxDepth = 6;

    public static List<string> Of(Scene scene) => Of(scene.GetRootGameObjects());

    /// <summary>The objects under <paramref name="roots"/>, in order.</summary>
    public static List<string> Of(GameObject[] roots)
    {
        var paths = new Dictionary<EngineObject, string>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < roots.Length; i++) Name(roots[i], $"{i}:{roots[i].Name}", paths);
        var lines = new List<string>();
        foreach (var root in roots) Write(root, paths, lines);
        return lines;
    }

    private static void Name(GameObject go, string path, Dictionary<EngineObject, string> paths)
    {
        paths[go] = path;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) paths[comps[i]] = $"{path}#{i}{comps[i].GetType().Name}";
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            Name(child, $"{path}/{i}:{child.Name}", paths);
        }
    }

    private static void Write(GameObject go, Dictionary<EngineObject, string> paths, List<string> lines)
    {
        lines.Add($"{paths[go]} tag={go.Tag} active={go.ActiveSelf}/{go.ActiveInHierarchy} destroyed={go.IsDestroyed}");
        foreach (var c in go.Components)
        {
            var seen = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
            var text = new StringBuilder();
            Fields(c, c.GetType(), paths, seen, text, 0);
            lines.Add($"{paths[c]} destroyed={c.IsDestroyed} {text}");
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) Write(go.Transform.GetChild(i).GameObject, paths, lines);
    }

    private static void Fields(object o, Type type, Dictionary<EngineObject, string> paths, Dictionary<object, int> seen, StringBuilder text, int depth)
    {
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Counters.Contains($"{t.Name}.{f.Name}")) continue;
                // the caches a reload in place keeps on purpose, each made for values that are put back
                if (f.IsDefined(typeof(KeptOnReloadAttribute), false)) continue;
                if (t == typeof(Component) && f.Name == "gameObject") continue;
                text.Append(f.Name).Append('=');
                object? value = f.GetValue(o);
                if (value is ICollection { Count: 0 } && EmptyIsNone.Contains($"{t.Name}.{f.Name}")) value = null;
                Value(value, paths, seen, text, depth + 1);
                text.Append(' ');
            }
        }
    }

    private static void Value(object? v, Dictionary<EngineObject, string> paths, Dictionary<object, int> seen, StringBuilder text, int depth)
    {
        switch (v)
        {
            case null:
                text.Append("null");
                return;
            case string s:
                text.Append('"').Append(s).Append('"');
                return;
            case StringBuilder sb:
                text.Append("text:\"").Append(sb).Append('"');
                return;
            case float f:
                text.Append(BitConverter.SingleToInt32Bits(f).ToString("x", CultureInfo.InvariantCulture));
                return;
            case double d:
                text.Append(BitConverter.DoubleToInt64Bits(d).ToString("x", CultureInfo.InvariantCulture));
                return;
            case EngineObject eo:
                text.Append(paths.TryGetValue(eo, out var path) ? path : $"outside:{eo.GetType().Name}:{eo.Name}")
                    .Append(eo.IsDestroyed ? "(destroyed)" : "");
                return;
            case Delegate del:
                text.Append("delegate:").Append(del.Method.Name).Append('@');
                Value(del.Target, paths, seen, text, depth);
                return;
            case Type or MemberInfo or IEngineSystem:
                text.Append(v.GetType().Name);
                return;
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            text.Append(Convert.ToString(v, CultureInfo.InvariantCulture));
            return;
        }
        if (type.Namespace?.StartsWith("Jitter2", StringComparison.Ordinal) == true || depth > MaxDepth)
        {
            text.Append(type.Name);
            return;
        }
        if (!type.IsValueType)
        {
            if (seen.TryGetValue(v, out int n))
            {
                text.Append("ref#").Append(n);
                return;
            }
            seen[v] = seen.Count;
        }
        if (v is IEnumerable items && type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            text.Append('[');
            foreach (var item in items)
            {
                Value(item, paths, seen, text, depth + 1);
                text.Append(',');
            }
            text.Append(']');
            return;
        }
        text.Append(type.Name).Append('{');
        Fields(v, type, paths, seen, text, depth);
        text.Append('}');
    }

    /// <summary>The first lines where two digests part, for a failure message.</summary>
    public static string Difference(List<string> expected, List<string> actual)
    {
        var report = new StringBuilder();
        int shown = 0;
        for (int i = 0; i < Math.Max(expected.Count, actual.Count) && shown < 6; i++)
        {
            string a = i < expected.Count ? expected[i] : "(none)", b = i < actual.Count ? actual[i] : "(none)";
            if (a == b) continue;
            int at = 0;
            while (at < a.Length && at < b.Length && a[at] == b[at]) at++;
            int from = Math.Max(0, at - 160);
            report.Append($"line {i}:\n  built anew: …{a[from..Math.Min(a.Length, at + 200)]}\n  in place:   …{b[from..Math.Min(b.Length, at + 200)]}\n");
            shown++;
        }
        return report.ToString();
    }
}
