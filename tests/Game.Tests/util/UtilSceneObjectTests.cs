/*
 * Checks the scene object helpers against live engine objects: activation, parents, positions,
 * colours, random points and event dispatch. Several tests call both UtilSceneObject and the QBN
 * extension classes on the same object, since the two sets of helpers must agree. The small
 * behaviours declared first count the callbacks they receive, which lets a test see how often
 * something happened and not just the final state. Tests about destroyed objects step the host
 * between Destroy and their checks.
 */
using Assert = Xunit.Assert;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.framework;
using VK;

namespace Game.Tests.util;

/// <summary>
/// Adding it to an active object already counts one enable, so tests start from 1 and look for the
/// change.
/// </summary>
public sealed class ActivationCounter : Behaviour
{
    public int enables;
    protected internal override void OnEnable() => enables++;
}

public interface IProbeHandler
{
    void Hit();
}

public sealed class ProbeHandler : Behaviour, IProbeHandler
{
    public int hits;
    public void Hit() => hits++;
}

public sealed class UtilSceneObjectTests : EngineTestBase
{
    [Fact]
    public void SetActive_OnAnAlreadyActiveObject_DoesNotActivateAgain()
    {
        var counter = new GameObject("x").AddComponent<ActivationCounter>();
        Assert.Equal(1, counter.enables);
        // Both helpers are asked to activate what is already active. A count still at 1 shows that
        // neither switched the object off and on again, which would rerun OnEnable.
        UtilSceneObject.SetActive(counter, true);
        QBN.EX_SceneObject_Component_Behaviour.SetActive(counter, true);
        Assert.Equal(1, counter.enables);

        UtilSceneObject.SetActive(counter, false);
        Assert.False(counter.GameObject.ActiveSelf);
        UtilSceneObject.SetActive(counter, true);
        Assert.Equal(2, counter.enables);
    }

    [Fact]
    public void IsActive_UnderAnInactiveParent_IsFalse()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform).AddComponent<ActivationCounter>();
        parent.SetActive(false);

        // The child's own flag stays true when its parent is switched off. IsActive and GetActive
        // answer for the whole chain of parents, so they give false.
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(UtilSceneObject.IsActive(child));
        Assert.False(UtilSceneObject.GetActive(child.GameObject));
        Assert.False(UtilSceneObject.IsActive(null));
    }

    [Fact]
    public void LOR_PrefersALiveFirstObject_AndANonEmptyFirstText()
    {
        var dead = new GameObject("dead");
        var live = new GameObject("live");
        EngineObject.Destroy(dead);
        Host.Step();

        // The reference to the destroyed object is not null, yet LOR passes over it. A plain ??
        // would test only the reference and return the dead object.
        Assert.Same(live, UtilSceneObject.LOR(dead, live));
        Assert.Same(live, UtilSceneObject.LOR(live, dead));
        Assert.Equal("b", UtilSceneObject.LOR("", "b"));
        Assert.Equal("b", UtilSceneObject.LOR((string?)null, "b"));
        Assert.Equal("a", UtilSceneObject.LOR("a", "b"));
    }

    [Fact]
    public void IsTrueNull_CountsOnlyTheNullReference()
    {
        var dead = new GameObject("dead");
        EngineObject.Destroy(dead);
        Host.Step();
        // The counterpart of LOR: a destroyed object is still a real reference, so it does not
        // count as null here.
        Assert.False(UtilSceneObject.IsTrueNull(dead));
        Assert.True(UtilSceneObject.IsTrueNull(null));
    }

    [Fact]
    public void ParentsAndComponents()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var probe = child.AddComponent<ActivationCounter>();

        Assert.Same(parent, UtilSceneObject.GetParent(child));
        Assert.Same(parent, QBN.EX_SceneObject_Component_Behaviour.GetParent(probe));
        Assert.Null(UtilSceneObject.GetParent(parent));
        Assert.True(UtilSceneObject.HasComponent<ActivationCounter>(child));
        Assert.False(UtilSceneObject.HasComponent<ProbeHandler>(child));
    }

    [Fact]
    public void Positions()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        var child = new GameObject("child", parent.Transform);

        UtilSceneObject.SetLocalPosition(child, new Vector3(0f, 2f, 0f));
        // The parent stands at (1, 0, 0) without turn or scale, so global is local plus that
        // offset: (0, 2, 0) gives (1, 2, 0), and the global (0, 0, 3) set next reads back locally
        // as (-1, 0, 3).
        Assert.Equal(new Vector3(1f, 2f, 0f), UtilSceneObject.GetGlobalPosition(child));
        UtilSceneObject.SetGlobalPosition(child.Transform, new Vector3(0f, 0f, 3f));
        Assert.Equal(new Vector3(-1f, 0f, 3f), UtilSceneObject.GetLocalPosition(child));
        Assert.Equal(new Vector3(0f, 0f, 3f), UtilSceneObject.GetPosition(child.Transform, true));
        Assert.Equal(Vector3.Zero, UtilSceneObject.GetGlobalPosition((GameObject?)null));
    }

    [Fact]
    public void RectTransformToScreenSpace_HasItsOriginAtTheTopLeft()
    {
        // The expected top edge depends on this height, because the vertical axis is turned over.
        Screen.Height = 1000;
        var go = new GameObject("panel");
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        go.Transform.Position = new Vector3(200f, 300f, 0f);

        // Left is 200 - 0.5 * 100 = 150. The panel's top lies 300 + 25 = 325 above the bottom of
        // the screen, which is 1000 - 325 = 675 below its top.
        Assert.Equal(new Rect(150f, 675f, 100f, 50f), UtilSceneObject.RectTransformToScreenSpace(rect));
        Assert.Equal(new Rect(150f, 675f, 100f, 50f), QBN.EX_Rect.RectTransformToScreenSpace(rect));
    }

    [Fact]
    public void SetColorAndAlpha()
    {
        var image = new GameObject("image").AddComponent<Image>();
        image.Color = new Color(1f, 0.2f, 0.3f, 1f);
        UtilSceneObject.SetAlpha(image, 0.5f);
        Assert.Equal(new Color(1f, 0.2f, 0.3f, 0.5f), image.Color);

        // The first number fills red, green and blue alike, and the second is the alpha.
        QBN.EX_SceneObject_Component_Behaviour.SetColor(image, 0.5f, 1f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.Color);
    }

    [Fact]
    public void RandomPoints_StayInTheirRectangles()
    {
        Engine.Services.EngineRandom.InitState(6);
        var rect = new Rect(10f, 20f, 4f, 2f);
        for (int i = 0; i < 200; i++)
        {
            Vector2 p = UtilSceneObject.RandomPoint(rect);
            Assert.InRange(p.X, 10f, 14f);
            Assert.InRange(p.Y, 20f, 22f);
            Vector2 c = QBN.EX_Rect.RandomPoint_PivotCenter(rect);
            // Here the rectangle's position is taken as its centre and not its corner: 10 plus or
            // minus half the width of 4 gives 8 to 12, and 20 plus or minus 1 gives 19 to 21.
            Assert.InRange(c.X, 8f, 12f);
            Assert.InRange(c.Y, 19f, 21f);
        }
    }

    [Fact]
    public void ExecuteEvents_ActivatesTheObject_AndCallsOnlyEnabledHandlers()
    {
        var go = new GameObject("button");
        var on = go.AddComponent<ProbeHandler>();
        var off = go.AddComponent<ProbeHandler>();
        off.Enabled = false;
        // Switched off only after both handlers are set up, so the call below has to activate the
        // object itself before a handler can be reached.
        go.SetActive(false);

        UtilSceneObject.ExecuteEvents<IProbeHandler>(go, h => h.Hit());

        Assert.True(go.ActiveSelf);
        Assert.Equal(1, on.hits);
        // Activating the object does not override a component's own Enabled flag, so this handler
        // is left out.
        Assert.Equal(0, off.hits);
    }

    [Fact]
    public void RotateTo_OfTheFramework_MatchesTheGameCopy()
    {
        var front = new Vector3(1f, 1f, 0.5f);
        var v = new Vector3(0.3f, -2f, 1f);
        Assert.Equal(UtilSceneObject.RotateTo(v, front), QBN.EX_Vector.RotateTo(v, front));
        // The turn that carries the z axis onto the front vector is applied to the input, so the z
        // axis itself lands exactly on the front.
        Assert.Equal(new Vector3(1f, 0f, 0f), UtilSceneObject.RotateTo(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f)));
    }
    [Fact]
    public void ChangeLocalY_KeepsLocalXAndZ()
    {
        var t = new GameObject("t").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        UtilVectorAndAngle.ChangeLocalY(t, 9f);
        Assert.Equal(new Vector3(1f, 9f, 3f), t.LocalPosition);
    }
}
