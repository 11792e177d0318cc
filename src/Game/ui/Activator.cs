using Engine.Core;

namespace VK;

/// <summary>
/// Scene objects and components that a button switches: forward when it is selected, backward when it is
/// unselected. Empty and destroyed entries are skipped.
/// </summary>
[Serializable]
public sealed class Activator
{
    /// <summary>Made active by <c>Execute(true)</c>, inactive by <c>Execute(false)</c>.</summary>
    public GameObject[] SetActive = [];

    /// <summary>Enabled by <c>Execute(true)</c>, disabled by <c>Execute(false)</c>.</summary>
    public Component[] SetEnable = [];

    /// <summary>Made inactive by <c>Execute(true)</c>, active by <c>Execute(false)</c>.</summary>
    public GameObject[] SetInactive = [];

    /// <summary>Disabled by <c>Execute(true)</c>, enabled by <c>Execute(false)</c>.</summary>
    public Component[] SetDisable = [];

    /// <summary>Walks <see cref="SetActive"/>, <see cref="SetEnable"/>, <see cref="SetInactive"/>, then <see cref="SetDisable"/>, each front to back.</summary>
    public void Execute(bool flg)
    {
        SetAll(SetActive, flg);
        EnableAll(SetEnable, flg);
        SetAll(SetInactive, !flg);
        EnableAll(SetDisable, !flg);
    }

    private static void SetAll(GameObject[]? objects, bool active)
    {
        if (objects == null) return;
        for (int i = 0; i < objects.Length; i++)
            if (EngineObject.IsLive(objects[i])) objects[i].SetActive(active);
    }

    private static void EnableAll(Component[]? components, bool enable)
    {
        if (components == null) return;
        for (int i = 0; i < components.Length; i++)
            if (EngineObject.IsLive(components[i])) UtilSceneObject.SetEnable(components[i], enable);
    }
}
