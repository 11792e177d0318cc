using Engine.Core;

namespace VK;

/// <summary>
/// Keeps its scene object across scene changes. When <see cref="singletonType"/> names a component, only the first
/// object whose component is of that class survives; later ones are destroyed whole when they wake.
/// </summary>
public class DontDestroy : Behaviour
{
    // one list per engine world (a world is one run of the game)
    private static readonly WorldLocal<List<Type>> Kept = new(static () => new List<Type>());
    private static List<Type> _list => Kept.Value;

    /// <summary>The component whose run-time class is the key; may be empty, in which case the object always survives.</summary>
    public Component? singletonType;

    /// <summary>The classes already kept, for the whole run of the engine world; never cleared.</summary>
    public static IReadOnlyList<Type> list => _list;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (EngineObject.IsLive(singletonType))
        {
            Type key = singletonType.GetType();
            if (_list.Contains(key))
            {
                UtilSceneObject.DestroyInstance(this);
                return;
            }
            _list.Add(key);
        }
        SceneManager.DontDestroyOnLoad(GameObject);
    }
}
