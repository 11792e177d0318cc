using Engine.Core;
using VK;

namespace QBN;

// The forms shared with the framework's InstantiateExtenstion; the game never registers its copies.
public static partial class EX_TemplateInst
{
    /// <inheritdoc cref="InstantiateExtenstion.Instantiate(GameObject, Transform?, bool)"/>
    public static GameObject Instantiate(this GameObject template, Transform? parent, bool worldPositionStays) =>
        InstantiateExtenstion.Instantiate(template, parent, worldPositionStays);

    /// <inheritdoc cref="InstantiateExtenstion.Instantiate(GameObject, Component?, bool)"/>
    public static GameObject Instantiate(this GameObject template, Component? parent, bool worldPositionStays) =>
        InstantiateExtenstion.Instantiate(template, parent, worldPositionStays);

    /// <inheritdoc cref="InstantiateExtenstion.Instantiate(GameObject, GameObject?, bool)"/>
    public static GameObject Instantiate(this GameObject template, GameObject? parent, bool worldPositionStays) =>
        InstantiateExtenstion.Instantiate(template, parent, worldPositionStays);

    /// <inheritdoc cref="InstantiateExtenstion.Inst{T}(T, Transform?, bool)"/>
    public static T? Inst<T>(this T template, Transform? parent, bool worldPositionStays) where T : Component =>
        InstantiateExtenstion.Inst(template, parent, worldPositionStays);

    /// <inheritdoc cref="InstantiateExtenstion.Inst{T}(T, Component?)"/>
    public static T? Inst<T>(this T template, Component? parent) where T : Component => InstantiateExtenstion.Inst(template, parent);

    /// <inheritdoc cref="InstantiateExtenstion.Inst{T}(T, GameObject?)"/>
    public static T? Inst<T>(this T template, GameObject? parent) where T : Component => InstantiateExtenstion.Inst(template, parent);

    /// <inheritdoc cref="InstantiateExtenstion.Inst{T}(GameObject, Component?, bool)"/>
    public static T? Inst<T>(this GameObject template, Component? parent, bool worldPositionStays) where T : class =>
        InstantiateExtenstion.Inst<T>(template, parent, worldPositionStays);

    /// <inheritdoc cref="InstantiateExtenstion.Inst{T}(GameObject, GameObject?, bool)"/>
    public static T? Inst<T>(this GameObject template, GameObject? parent, bool worldPositionStays) where T : class =>
        InstantiateExtenstion.Inst<T>(template, parent, worldPositionStays);
}
