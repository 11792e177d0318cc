using Engine.Animation;
using Engine.Core;

namespace VK;

/// <summary>
/// A staged entrance for plain animators: once, when the component wakes, their "Enter" trigger is set one after
/// another. Later enables do not replay it.
/// </summary>
public class EnterAnimatorList : OrvaneBehaviour
{
    /// <summary>The animators in entrance order.</summary>
    public Animator[] list = [];

    /// <summary>Kept with the scene; the entrance runs at wake whatever its value.</summary>
    public bool enterOnWake;

    /// <summary>Seconds (scaled) before the first animator enters.</summary>
    public float delayEnterSec;

    /// <summary>Seconds (scaled) between two entrances.</summary>
    public float delayForEachSec = 0.05f;

    protected override void Awake() => UtilSceneObject.DelayCall(this, delayEnterSec, DelayEnter);

    private void DelayEnter()
    {
        var members = list;
        for (int i = 0; i < members.Length; i++)
        {
            var animator = members[i];
            if (!EngineObject.IsLive(animator)) continue;
            UtilSceneObject.DelayCall(this, delayForEachSec * i, () =>
            {
                if (EngineObject.IsLive(animator)) animator.SetTrigger("Enter");
            });
        }
    }

    /// <summary>Authoring: <see cref="list"/> := the animators of this object and its descendants on active objects, depth first.</summary>
    public void AddChildren()
    {
        var found = new List<Animator>();
        Collect(Transform, found);
        list = found.ToArray();
    }

    private static void Collect(Transform t, List<Animator> found)
    {
        if (!t.GameObject.ActiveSelf) return;
        foreach (var c in t.GameObject.GetComponents<Animator>()) found.Add(c);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), found);
    }
}
