using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>The original-to-copy map of one instantiation, and the value-copy rules that use it.</summary>
internal sealed class CloneContext
{
    public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
    public readonly List<(Component src, Component dst)> Components = new();

    /// <summary>
    /// The copy of one field value: engine objects inside the original map to their copies, outside ones stay;
    /// arrays and lists are copied element by element; [Serializable] plain classes are deep-copied; other references are shared.
    /// </summary>
    public object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return Map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate:
                return value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (Map.TryGetValue(value, out var seen)) return seen;
        if (value is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            Map[value] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i)), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            Map[value] = copy;
            foreach (var item in src) copy.Add(CopyValue(item));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Asset).IsAssignableFrom(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            Map[value] = copy;
            FieldCopier.For(type).Copy(value, copy, this);
            return copy;
        }
        return value;
    }
}
