using System.Reflection;
using Engine.Core;

namespace QBN;

/// <summary>
/// A component that hands parts of its work to assistants collected in a holder of class K on its own scene object.
/// The links are made while the scene is built (<see cref="TrySetC"/>, <see cref="Generate"/>); at run time
/// the owner only reads <see cref="aHolder"/>.
/// </summary>
/// <typeparam name="K">The holder class.</typeparam>
public abstract class OwnerBehaviour<K> : OwnerBehaviourBase where K : AssistantHolder
{
    private K? _aHolder;

    /// <summary>The holder, or null when none has been linked.</summary>
    public K? aHolder => _aHolder;

    /// <summary>Runs <see cref="TrySetC"/>, then returns the holder.</summary>
    public override object? ___AH___
    {
        get
        {
            TrySetC();
            return _aHolder;
        }
    }

    /// <summary>
    /// Makes sure a holder is linked: keeps a live one, else takes the K on this scene object, else adds one
    /// (and moves this scene object one place later among its siblings).
    /// </summary>
    public void TrySetC()
    {
        if (EngineObject.IsLive(_aHolder)) return;
        _aHolder = GetComponent<K>();
        if (_aHolder != null) return;
        _aHolder = (K)GameObject.AddComponent(typeof(K));
        Transform.SetSiblingIndex(Transform.GetSiblingIndex() + 1);
    }

    /// <summary>
    /// Fills the holder: every empty public field whose type is an assistant class gets a new component of that
    /// type on this scene object, owned by this owner. Fields that hold an assistant are left alone.
    /// </summary>
    public void Generate()
    {
        TrySetC();
        if (_aHolder is null) return;
        foreach (FieldInfo field in _aHolder.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!typeof(OwnedAssistantBehaviourBase).IsAssignableFrom(field.FieldType)) continue;
            // An abstract assistant type names no component that could be added.
            if (field.FieldType.IsAbstract) continue;
            if (EngineObject.IsLive(field.GetValue(_aHolder))) continue;
            var assistant = (OwnedAssistantBehaviourBase)GameObject.AddComponent(field.FieldType);
            field.SetValue(_aHolder, assistant);
            assistant.SetOwner(this);
        }
    }
}
