/*
 * Checks how copies of templates are placed, registered, fast-destroyed and killed. The first
 * class compares the overloads of two static helper classes, which have to agree on parent and
 * pose and leave the registry alone. The second works with a FastInstManager in the scene: copies
 * made through _FastInst are linked to their template and listed there, and fast-destroying takes
 * them off the list without destroying the object. The last covers KillMe, which really destroys
 * its target or, without one, its own object.
 */
using Assert = Xunit.Assert;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.util;
using EX_TemplateInst = QBN.EX_TemplateInst;
using VK;

namespace Game.Tests.framework;

/// <summary>
/// The helpers are called as plain static methods and not as extensions, so that the code shows
/// which of the two classes a call goes to.
/// </summary>
public sealed class InstantiationTests : EngineTestBase
{
    private static PlainProbe MakeTemplate(Vector3 localPosition)
    {
        var template = GameObject.CreateTemplate("piece");
        template.Transform.LocalPosition = localPosition;
        return template.AddComponent<PlainProbe>();
    }

    private static GameObject MakeParent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        return parent;
    }

    /// <summary>
    /// The rows differ in the overload they call but must give the same result: the template's pose
    /// taken as local to the parent. A cast to Component changes the static type of the argument
    /// and with it the overload that the compiler picks. The flag, where given, is false; the
    /// shorter forms have to behave as if it were.
    /// </summary>
    public static TheoryData<Func<PlainProbe, GameObject, PlainProbe?>> LocalForms => new()
    {
        (t, p) => EX_TemplateInst.Inst(t, p.Transform, false),
        (t, p) => EX_TemplateInst.Inst(t, (Component)p.Transform),
        (t, p) => EX_TemplateInst.Inst(t, p),
        (t, p) => EX_TemplateInst.Inst<PlainProbe>(t.GameObject, p, false),
        (t, p) => EX_TemplateInst.Inst<PlainProbe>(t.GameObject, (Component)p.Transform, false),
        (t, p) => InstantiateExtenstion.Inst(t, p.Transform, false),
        (t, p) => InstantiateExtenstion.Inst(t, p),
        (t, p) => InstantiateExtenstion.Inst<PlainProbe>(t.GameObject, p, false),
        (t, p) => EX_TemplateInst.Instantiate(t.GameObject, p, false).GetComponent<PlainProbe>(),
        (t, p) => InstantiateExtenstion.Instantiate(t.GameObject, (Component)p.Transform, false).GetComponent<PlainProbe>(),
    };

    [Theory]
    [MemberData(nameof(LocalForms))]
    public void LocalPlacement_AppliesTheTemplatesPoseUnderTheParent(Func<PlainProbe, GameObject, PlainProbe?> inst)
    {
        var parent = MakeParent();
        var copy = inst(MakeTemplate(new Vector3(1f, 2f, 3f)), parent);

        Assert.NotNull(copy);
        Assert.Same(parent.Transform, copy!.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.LocalPosition);
        // The parent stands at x = 10, so local x = 1 gives world x = 10 + 1 = 11.
        Assert.Equal(new Vector3(11f, 2f, 3f), copy.Transform.Position);
    }

    [Fact]
    public void WorldPlacement_KeepsTheTemplatesPoseAsWorld()
    {
        var parent = MakeParent();
        var copy = EX_TemplateInst.Inst(MakeTemplate(new Vector3(1f, 2f, 3f)), parent.Transform, true);
        Assert.Same(parent.Transform, copy!.Transform.Parent);
        // With the flag set to true the pose is kept in world space; under the parent at x = 10
        // that makes the local x 1 - 10 = -9.
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
    }

    [Fact]
    public void ADestroyedParent_MakesTheCopyAtTheSceneRoot()
    {
        var parent = MakeParent();
        EngineObject.Destroy(parent);
        // The step lets the destruction take effect, so the next call gets the transform of a
        // parent that is already gone.
        Host.Step();

        var copy = EX_TemplateInst.Inst(MakeTemplate(Vector3.One), parent.Transform, true);
        Assert.NotNull(copy);
        Assert.Null(copy!.Transform.Parent);
        Assert.False(copy.IsDestroyed);

        // A null parent in the other helper class has to end the same way as a destroyed one: a
        // copy at the root.
        var viaVk = InstantiateExtenstion.Inst(MakeTemplate(Vector3.One), (GameObject?)null);
        Assert.Null(viaVk!.Transform.Parent);
    }

    [Fact]
    public void ATemplateWithoutTheComponent_GivesNone_ButTheCopyExists()
    {
        var template = GameObject.CreateTemplate("bare");
        var parent = MakeParent();
        // The null result speaks of the missing component, not of a failed copy. The copy stays
        // under the parent, and a caller who needs it has to find it there.
        Assert.Null(EX_TemplateInst.Inst<PlainProbe>(template, parent, false));
        Assert.Equal(1, parent.Transform.ChildCount);
    }

    [Fact]
    public void InstAndInstantiate_NeverRegisterTheCopy()
    {
        var manager = new GameObject("registry").AddComponent<FastInstManager>();
        var template = GameObject.CreateTemplate("fx");
        template.AddComponent<FastInstObject>();
        EX_TemplateInst.Inst<FastInstObject>(template, (GameObject?)null, false);
        InstantiateExtenstion.Inst<FastInstObject>(template, (GameObject?)null, false);
        // The template does carry a FastInstObject and a manager exists, so the empty list shows
        // that plain Inst takes no part in registration; _FastInst does that.
        Assert.Empty(manager.listIFI);
    }
}

public sealed class FastDestroyTests : EngineTestBase
{
    private readonly FastInstManager manager;

    /// <summary>
    /// The manager is made in the constructor body, which runs after the base constructor has reset
    /// the engine. A field initializer would run before that reset, and the manager would belong to
    /// the old world.
    /// </summary>
    public FastDestroyTests() => manager = new GameObject("registry").AddComponent<FastInstManager>();

    /// <summary>
    /// Copies the template first and then hands both to _FastInst, which links the copy to its
    /// template and registers it. autoDestroy is set on the template, so the copy receives it
    /// through instantiation. The default of -1 is for tests that fast-destroy the copy themselves.
    /// </summary>
    private FastInstObject MakeCopy(GameObject parent, float autoDestroy = -1f)
    {
        var template = GameObject.CreateTemplate("fx");
        template.AddComponent<FastInstObject>().autoDestroy_sec = autoDestroy;
        var copy = EngineObject.Instantiate(template, parent.Transform);
        InstantiateExtenstion._FastInst(template.GetComponent<FastInstObject>()!, copy);
        return copy.GetComponent<FastInstObject>()!;
    }

    [Fact]
    public void FastInst_LinksTheTemplateAndRegisters()
    {
        var fx = MakeCopy(new GameObject("parent"));
        Assert.NotNull(fx.SourcePf);
        Assert.Same(fx, Assert.Single(manager.listIFI));
    }

    [Fact]
    public void FastDestroy_Ex_Unregisters_ResetsToTheParentsOrigin_AndLeavesTheObjectActive()
    {
        var fx = MakeCopy(new GameObject("parent"));
        fx.Transform.LocalPosition = new Vector3(3f, 4f, 5f);
        fx.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);

        // Fast-destroying takes the copy off the list and puts it back at its parent's origin, but
        // the object itself stays alive and active. The step gives a real destruction the chance
        // to show up.
        fx.FastDestroy();
        Host.Step();

        Assert.Empty(manager.listIFI);
        Assert.Equal(Vector3.Zero, fx.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, fx.Transform.LocalRotation);
        Assert.False(fx.IsDestroyed);
        Assert.True(fx.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void FastDestroy_ExByIFI_Unregisters_ButKeepsTheTransform()
    {
        var fx = MakeCopy(new GameObject("parent"));
        var other = fx.GameObject.AddComponent<PlainProbe>();
        fx.Transform.LocalPosition = new Vector3(3f, 0f, 0f);

        // The argument is another component on the same object, so the call has to find the
        // fast-instance component through the object. Unlike FastDestroy, this way leaves the
        // local position at (3, 0, 0).
        InstantiateExtenstion.FastDestroy_ExByIFI(other);

        Assert.Empty(manager.listIFI);
        Assert.Equal(new Vector3(3f, 0f, 0f), fx.Transform.LocalPosition);
    }

    [Fact]
    public void FastDestroy_ExByIFI_OnAnObjectWithoutIFastInst_DoesNothing()
    {
        var fx = MakeCopy(new GameObject("parent"));
        var bystander = new GameObject("other").AddComponent<PlainProbe>();
        bystander.Transform.LocalPosition = Vector3.One;

        InstantiateExtenstion.FastDestroy_ExByIFI(bystander);
        // A null argument must pass without an exception and leave the registered copy on the
        // list.
        InstantiateExtenstion.FastDestroy_ExByIFI<PlainProbe>(null);

        Assert.Single(manager.listIFI);
        Assert.Equal(Vector3.One, bystander.Transform.LocalPosition);
        Assert.NotNull(fx);
    }

    [Fact]
    public void AutoDestroyZero_FastDestroysAsSoonAsTheTemplateIsSet()
    {
        var fx = MakeCopy(new GameObject("parent"), autoDestroy: 0f);
        // Registration follows the template link, so the copy fast-destroyed itself before it was added.
        Assert.Single(manager.listIFI);
        fx.Transform.LocalPosition = Vector3.One;
        // Setting the template link is what triggers the zero-delay fast destroy. Setting it
        // again, here to the copy itself, repeats it, and the position going from one back to zero
        // makes that visible.
        fx.SourcePf = fx;
        Assert.Equal(Vector3.Zero, fx.Transform.LocalPosition);
    }

    [Fact]
    public void AutoDestroyAfterSeconds_FastDestroysThen()
    {
        var fx = MakeCopy(new GameObject("parent"), autoDestroy: 0.5f);
        Assert.Single(manager.listIFI);
        // The delay is 0.5 seconds: after 0.4 the copy is still listed, and after 0.4 + 0.2 = 0.6
        // it is gone.
        Host.StepSeconds(0.4f);
        Assert.Single(manager.listIFI);
        Host.StepSeconds(0.2f);
        Assert.Empty(manager.listIFI);
        Assert.NotNull(fx);
    }

    [Fact]
    public void WithoutAManager_FastDestroyStillResets()
    {
        // With the manager gone before the copy is made, both the registration in MakeCopy and the
        // later FastDestroy have to cope without one.
        EngineObject.Destroy(manager.GameObject);
        Host.Step();
        var fx = MakeCopy(new GameObject("parent"));
        fx.Transform.LocalPosition = Vector3.One;
        fx.FastDestroy();
        Assert.Equal(Vector3.Zero, fx.Transform.LocalPosition);
    }

    [Fact]
    public void Particles_RegisterOnce_AndUnregister()
    {
        var template = new GameObject("burst-template").AddComponent<ParticleBurst>();
        var copy = new GameObject("burst");
        var particle = copy.AddComponent<ParticleBurst>();

        Assert.Same(particle, InstantiateExtenstion._FastInst(template, copy));
        // The dictionary is keyed by the copy's particle, with the template's particle as the
        // value.
        Assert.Same(template, manager.dicPaS[particle]);
        // Adding the same particle a second time throws and leaves the single entry as it was, so
        // each particle must be removed before it can be added again.
        Assert.Throws<ArgumentException>(() => manager.Add(particle, template));
        Assert.Single(manager.dicPaS);

        InstantiateExtenstion.FastDestroyParticle(particle, template);
        Assert.Empty(manager.dicPaS);
    }

    [Fact]
    public void Billboard_FacesTheWayTheMainCameraFaces()
    {
        // The tag is what marks this camera as the main one.
        var cam = new GameObject("camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);
        var template = GameObject.CreateTemplate("fx");
        template.AddComponent<FastInstObject>().billboardAtStart = true;

        // No step follows: the copy has to be turned during instantiation itself.
        var copy = EngineObject.Instantiate(template);

        var q = copy.Transform.Rotation;
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1 and not the components one by one.
        Assert.True(MathF.Abs(Quaternion.Dot(q, cam.Transform.Rotation)) > 0.9999f, $"{q} vs {cam.Transform.Rotation}");
    }
}

public sealed class KillMeTests : EngineTestBase
{
    [Fact]
    public void Kill_WithoutTarget_DestroysItsOwnObject()
    {
        var killer = new GameObject("self").AddComponent<KillMe>();
        killer.Kill();
        Host.Step();
        Assert.True(killer.GameObject.IsDestroyed);
    }

    [Fact]
    public void Kill_WithATarget_DestroysOnlyTheTarget()
    {
        var killer = new GameObject("self").AddComponent<KillMe>();
        killer.target = new GameObject("target");
        killer.Kill();
        Host.Step();
        // The target field can still be read after the step; the object it refers to then reports
        // itself as destroyed.
        Assert.True(killer.target.IsDestroyed);
        Assert.False(killer.GameObject.IsDestroyed);
    }
}
