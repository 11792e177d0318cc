using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Engine.Core;

/// <summary>Creates components of a run-time class through a constructor delegate compiled once per class.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> Ctors = new();

    public static Component Create(Type type) =>
        Ctors.GetOrAdd(type, t => Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(t), typeof(Component))).Compile())();
}
