using System.Text;

namespace Engine.Core;

/// <summary>
/// What a container or a plain object held when a scene was built, kept so that a reload of the scene in place puts
/// it back into the same instance (see <see cref="SceneSnapshot"/>): no new object, and, while the instance has kept
/// its room, no allocation.
/// </summary>
internal abstract class HeldContent
{
    /// <summary>Puts the kept content back.</summary>
    public abstract void Restore();

    /// <summary>The values inside, for the snapshot to look into.</summary>
    public abstract IEnumerable<object?> Values { get; }

    /// <summary>The kept content of <paramref name="value"/> when it is a container this class knows, else null.</summary>
    public static HeldContent? OfContainer(object value)
    {
        switch (value)
        {
            case Array array:
                return new ArrayContent(array);
            case StringBuilder text:
                return new TextContent(text);
        }
        var type = value.GetType();
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        Type? content =
            definition == typeof(List<>) ? typeof(ListContent<>) :
            definition == typeof(HashSet<>) ? typeof(SetContent<>) :
            definition == typeof(Stack<>) ? typeof(StackContent<>) :
            definition == typeof(Queue<>) ? typeof(QueueContent<>) :
            definition == typeof(Dictionary<,>) ? typeof(DictionaryContent<,>) : null;
        return content == null ? null : (HeldContent)Activator.CreateInstance(content.MakeGenericType(type.GetGenericArguments()), value)!;
    }

    private sealed class ArrayContent(Array target) : HeldContent
    {
        private readonly Array _kept = (Array)target.Clone();

        public override void Restore() => Array.Copy(_kept, target, _kept.Length);

        public override IEnumerable<object?> Values =>
            target.GetType().GetElementType()!.IsValueType ? [] : _kept.Cast<object?>();
    }

    private sealed class TextContent(StringBuilder target) : HeldContent
    {
        private readonly string _kept = target.ToString();

        public override void Restore() => target.Clear().Append(_kept);

        public override IEnumerable<object?> Values => [];
    }

    private sealed class ListContent<T>(List<T> target) : HeldContent
    {
        private readonly T[] _kept = target.ToArray();

        public override void Restore()
        {
            target.Clear();
            target.AddRange(_kept);
        }

        public override IEnumerable<object?> Values => _kept.Select(static v => (object?)v);
    }

    private sealed class SetContent<T>(HashSet<T> target) : HeldContent
    {
        private readonly T[] _kept = target.ToArray();

        public override void Restore()
        {
            target.Clear();
            for (int i = 0; i < _kept.Length; i++) target.Add(_kept[i]);
        }

        public override IEnumerable<object?> Values => _kept.Select(static v => (object?)v);
    }

    private sealed class StackContent<T>(Stack<T> target) : HeldContent
    {
        // top first, as the stack hands them out
        private readonly T[] _kept = target.ToArray();

        public override void Restore()
        {
            target.Clear();
            for (int i = _kept.Length - 1; i >= 0; i--) target.Push(_kept[i]);
        }

        public override IEnumerable<object?> Values => _kept.Select(static v => (object?)v);
    }

    private sealed class QueueContent<T>(Queue<T> target) : HeldContent
    {
        private readonly T[] _kept = target.ToArray();

        public override void Restore()
        {
            target.Clear();
            for (int i = 0; i < _kept.Length; i++) target.Enqueue(_kept[i]);
        }

        public override IEnumerable<object?> Values => _kept.Select(static v => (object?)v);
    }

    private sealed class DictionaryContent<TKey, TValue>(Dictionary<TKey, TValue> target) : HeldContent where TKey : notnull
    {
        // in the order the dictionary listed them, which a refill after a clear keeps
        private readonly KeyValuePair<TKey, TValue>[] _kept = target.ToArray();

        public override void Restore()
        {
            target.Clear();
            for (int i = 0; i < _kept.Length; i++) target.Add(_kept[i].Key, _kept[i].Value);
        }

        public override IEnumerable<object?> Values => _kept.SelectMany(static p => new object?[] { p.Key, p.Value });
    }
}
