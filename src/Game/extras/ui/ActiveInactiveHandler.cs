using Engine.Core;

namespace VK;

/// <summary>Switches scene objects on and off with its own enabling and disabling.</summary>
public class ActiveInactiveHandler : Behaviour
{
    private GameObject[] activeArray = [];
    private GameObject[] inactiveArray = [];
    private GameObject[] activeArrayWhenDisabled = [];
    private GameObject[] inactiveArrayWhenDisabled = [];

    /// <summary>Activated when the component is enabled.</summary>
    public GameObject[] ActiveArray { get => activeArray; set => activeArray = value ?? []; }

    /// <summary>Deactivated when the component is enabled.</summary>
    public GameObject[] InactiveArray { get => inactiveArray; set => inactiveArray = value ?? []; }

    /// <summary>Activated when the component is disabled.</summary>
    public GameObject[] ActiveArrayWhenDisabled { get => activeArrayWhenDisabled; set => activeArrayWhenDisabled = value ?? []; }

    /// <summary>Deactivated when the component is disabled.</summary>
    public GameObject[] InactiveArrayWhenDisabled { get => inactiveArrayWhenDisabled; set => inactiveArrayWhenDisabled = value ?? []; }

    protected override void OnEnable()
    {
        SetAll(activeArray, true);
        SetAll(inactiveArray, false);
    }

    protected override void OnDisable()
    {
        SetAll(activeArrayWhenDisabled, true);
        SetAll(inactiveArrayWhenDisabled, false);
    }

    /// <summary>Exchanges the objects activated on enable with those activated on disable.</summary>
    public void SwawpActive() => (activeArray, activeArrayWhenDisabled) = (activeArrayWhenDisabled, activeArray);

    /// <summary>Exchanges the objects deactivated on enable with those deactivated on disable.</summary>
    public void SwawpInactive() => (inactiveArray, inactiveArrayWhenDisabled) = (inactiveArrayWhenDisabled, inactiveArray);

    private static void SetAll(GameObject[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++)
            if (EngineObject.IsLive(objects[i])) objects[i].SetActive(active);
    }
}
