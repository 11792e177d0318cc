using System.Reflection;
using Engine.Core;
using Engine.Services;

namespace Engine.Animation;

/// <summary>
/// Delivers animation events: calls the named method on every behaviour of a scene object that declares one
/// (public or not, inherited too). Methods are looked up once per class and name.
/// </summary>
internal static class AnimationEventDispatcher
{
    private enum ArgumentKind { None, Float, Int, String, Object, Event }

    private sealed record Receiver(MethodInfo Method, ArgumentKind Kind);

    // what a class declares never changes, so the lookups are shared by every world and thread
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), Receiver[]> Receivers = new();
    [ThreadStatic] private static Stack<List<Behaviour>>? buffers;
    private static Stack<List<Behaviour>> Buffers => buffers ??= new();
    private static readonly object?[] NoArguments = Array.Empty<object?>();

    /// <summary>Calls the event's method on every behaviour of <paramref name="target"/>; returns how many received it.</summary>
    public static int Send(GameObject target, AnimationEvent e)
    {
        // Handlers may fire further events (they can drive other animators), so buffers are not shared between calls.
        var behaviours = Buffers.Count > 0 ? Buffers.Pop() : new List<Behaviour>(8);
        int received = 0;
        try
        {
            target.GetComponents(behaviours);
            for (int i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.IsDestroyed) continue;
                var receiver = Choose(Find(b.GetType(), e.FunctionName), e);
                if (receiver == null) continue;
                received++;
                Call(b, receiver, e);
            }
        }
        finally
        {
            behaviours.Clear();
            Buffers.Push(behaviours);
        }
        if (received == 0 && !e.ReportedMissingReceiver)
        {
            e.ReportedMissingReceiver = true;
            Log.Warning($"Animation event '{e.FunctionName}' on '{target.Name}' has no receiver.");
        }
        return received;
    }

    private static void Call(Behaviour b, Receiver receiver, AnimationEvent e)
    {
        object?[] args = receiver.Kind switch
        {
            ArgumentKind.None => NoArguments,
            ArgumentKind.Float => [e.BoxedFloat],
            ArgumentKind.Int => [e.BoxedInt],
            ArgumentKind.String => [e.StringParameter],
            ArgumentKind.Object => [e.ObjectReferenceParameter],
            _ => [e],
        };
        try
        {
            receiver.Method.Invoke(b, args);
        }
        catch (TargetInvocationException ex)
        {
            Log.Exception(ex.InnerException ?? ex);
        }
    }

    /// <summary>
    /// Among overloads: a string one for an event with a text argument; otherwise one taking a number, an object or
    /// the event, then one without argument, then a string one (which gets null).
    /// </summary>
    private static Receiver? Choose(Receiver[] candidates, AnimationEvent e)
    {
        Receiver? best = null;
        int bestScore = -1;
        for (int i = 0; i < candidates.Length; i++)
        {
            var r = candidates[i];
            int score = r.Kind switch
            {
                ArgumentKind.String => e.StringParameter != null ? 3 : 0,
                ArgumentKind.None => 1,
                _ => 2,
            };
            if (score > bestScore)
            {
                best = r;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>The methods of <paramref name="type"/> (nearest class first) that can receive an event called <paramref name="name"/>.</summary>
    private static Receiver[] Find(Type type, string name)
    {
        if (Receivers.TryGetValue((type, name), out var cached)) return cached;
        var found = new List<Receiver>();
        for (var t = type; t != null && found.Count == 0; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var kind = KindOf(m.GetParameters());
                if (kind != null) found.Add(new Receiver(m, kind.Value));
            }
        }
        var result = found.ToArray();
        Receivers[(type, name)] = result;
        return result;
    }

    private static ArgumentKind? KindOf(ParameterInfo[] ps)
    {
        if (ps.Length == 0) return ArgumentKind.None;
        if (ps.Length != 1) return null;
        var t = ps[0].ParameterType;
        if (t == typeof(float)) return ArgumentKind.Float;
        if (t == typeof(int)) return ArgumentKind.Int;
        if (t == typeof(string)) return ArgumentKind.String;
        if (t == typeof(AnimationEvent)) return ArgumentKind.Event;
        if (!t.IsValueType) return ArgumentKind.Object;
        return null;
    }
}
