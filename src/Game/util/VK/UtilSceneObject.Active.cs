using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace VK;

public static partial class UtilSceneObject
{
    /// <summary>The parent's scene object, or null at the root.</summary>
    public static GameObject? GetParent(GameObject? go) =>
        EngineObject.IsLive(go) ? go.Transform.Parent?.GameObject : null;

    /// <summary>The parent's scene object of the behaviour's object, or null at the root.</summary>
    public static GameObject? GetParent(Behaviour? bh) => EngineObject.IsLive(bh) ? GetParent(bh.GameObject) : null;

    /// <summary>Sets the behaviour's scene object's own active flag, only when it differs from <paramref name="active"/>.</summary>
    public static void SetActive(Behaviour? bh, bool active)
    {
        if (!EngineObject.IsLive(bh)) return;
        if (bh.GameObject.ActiveSelf != active) bh.GameObject.SetActive(active);
    }

    /// <summary>True when the behaviour is live and its scene object is active in the hierarchy.</summary>
    public static bool IsActive([NotNullWhen(true)] Behaviour? bh) => EngineObject.IsLive(bh) && bh.GameObject.ActiveInHierarchy;

    /// <summary>True when the scene object is active in the hierarchy.</summary>
    public static bool GetActive(GameObject? go) => EngineObject.IsLive(go) && go.ActiveInHierarchy;

    /// <summary>True only for a null reference; a destroyed object that is still referenced is not.</summary>
    public static bool IsTrueNull(GameObject? go) => go is null;

    /// <summary>True when the scene object carries a live component of class T.</summary>
    public static bool HasComponent<T>(GameObject? go) where T : class =>
        EngineObject.IsLive(go) && EngineObject.IsLive(go.GetComponent<T>());

    /// <summary>The first object if it is live, else the second.</summary>
    public static GameObject? LOR(GameObject? first, GameObject? second) => EngineObject.IsLive(first) ? first : second;

    /// <summary>The second text if the first is null or empty, else the first.</summary>
    public static string? LOR(string? first, string? second) => string.IsNullOrEmpty(first) ? second : first;
}
