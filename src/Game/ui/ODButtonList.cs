using Engine.Core;

namespace VK;

/// <summary>
/// Buttons that belong together. Each time the list is enabled its members enter one after another; a toggle list
/// also makes them behave as radio buttons, the chosen member selected and every other one unselected.
/// </summary>
public class ODButtonList : OrvaneBehaviour
{
    /// <summary>The members in entrance order; a member's index is its id.</summary>
    public ODButton[] list = [];

    /// <summary>The members' clicks and long holds go through the toggle operations.</summary>
    public bool isToggle;

    /// <summary>Id of the member chosen each time the list is enabled; negative chooses none.</summary>
    public int defaultToggleId = -1;

    /// <summary>Kept with the scene; the entrance runs at every enable whatever its value.</summary>
    public bool enterOnWake;

    /// <summary>Seconds (scaled) before the first member enters.</summary>
    public float delayEnterSec;

    /// <summary>Seconds (scaled) between the entrances of two members.</summary>
    public float delayForEachSec = 0.05f;

    [NonSerialized] private Action? _delayEnter;

    protected override void OnEnable()
    {
        _delayEnter ??= DelayEnter;
        UtilSceneObject.DelayCall(this, delayEnterSec, _delayEnter);
        // The default member is chosen at once, before most members have entered.
        if (isToggle && defaultToggleId >= 0) Toggle(defaultToggleId);
    }

    private void DelayEnter()
    {
        var members = list;
        for (int i = 0; i < members.Length; i++)
        {
            var member = members[i];
            if (!EngineObject.IsLive(member)) continue;
            UtilSceneObject.DelayCall(this, delayForEachSec * i, member.Enter);
        }
    }

    /// <summary>Authoring: <see cref="list"/> := the buttons of this object and its descendants on active objects, depth first.</summary>
    public void AddChildren()
    {
        var found = new List<ODButton>();
        Collect(Transform, found);
        list = found.ToArray();
    }

    private static void Collect(Transform t, List<ODButton> found)
    {
        if (!t.GameObject.ActiveSelf) return;
        foreach (var c in t.GameObject.GetComponents<ODButton>()) found.Add(c);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), found);
    }

    /// <summary>Member <paramref name="id"/> becomes the chosen one and is selected; every other member is unselected.</summary>
    public void Toggle(int id)
    {
        var members = list;
        for (int i = 0; i < members.Length; i++)
        {
            var b = members[i];
            if (!EngineObject.IsLive(b)) continue;
            b.isToggleON = i == id;
            if (b.isToggleON) b.Select();
            else b.Unselect();
        }
    }

    /// <summary>As <see cref="Toggle(int)"/>, but the chosen member only shows the selected looks.</summary>
    public void Toggle_AnimOnly(int id)
    {
        var members = list;
        for (int i = 0; i < members.Length; i++)
        {
            var b = members[i];
            if (!EngineObject.IsLive(b)) continue;
            b.isToggleON = i == id;
            if (b.isToggleON) b.Select_AnimOnly();
            else b.Unselect();
        }
    }

    /// <summary>The member that is <paramref name="select"/> becomes the chosen one and is selected; every other one is unselected.</summary>
    public void Toggle(ODButton? select)
    {
        var members = list;
        for (int i = 0; i < members.Length; i++)
        {
            var b = members[i];
            if (!EngineObject.IsLive(b)) continue;
            b.isToggleON = ReferenceEquals(b, select);
            if (b.isToggleON) b.Select();
            else b.Unselect();
        }
    }

    /// <summary>The member that is <paramref name="select"/> becomes the chosen one and gets the long-hold select; every other one is unselected.</summary>
    public void Toggle_LongHold(ODButton? select)
    {
        var members = list;
        for (int i = 0; i < members.Length; i++)
        {
            var b = members[i];
            if (!EngineObject.IsLive(b)) continue;
            b.isToggleON = ReferenceEquals(b, select);
            if (b.isToggleON) b.Select_LongHold();
            else b.Unselect();
        }
    }

    /// <summary>No member is chosen; every member is unselected.</summary>
    public void Untoggle()
    {
        var members = list;
        for (int i = 0; i < members.Length; i++)
        {
            var b = members[i];
            if (!EngineObject.IsLive(b)) continue;
            b.isToggleON = false;
            b.Unselect();
        }
    }
}
