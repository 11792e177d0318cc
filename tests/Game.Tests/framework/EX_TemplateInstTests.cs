/*
 * Checks the Inst calls that place a copy of a template at a given position, with and without a
 * parent. The position counts as a world position in both forms, and every call has to give a new
 * object. MakeTemplate supplies the source component.
 */
using Assert = Xunit.Assert;
using System.Numerics;
using Engine.Core;
using Game.Tests.util;
using QBN;

namespace Game.Tests.framework;

public class EX_TemplateInstTests : EngineTestBase
{
    private static PlainProbe MakeTemplate()
    {
        var template = GameObject.CreateTemplate("piece");
        // The template is turned on purpose: the identity rotation expected of the copy then shows
        // that Inst drops the template's rotation.
        template.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        return template.AddComponent<PlainProbe>();
    }

    [Fact]
    public void Inst_AtAPosition_MakesACopyAtTheRootWithNoRotation()
    {
        var copy = MakeTemplate().Inst(new Vector3(1f, 2f, 3f));

        Assert.NotNull(copy);
        Assert.Null(copy!.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.True(copy.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Inst_UnderAParent_TakesTheWorldPosition()
    {
        var parent = new GameObject("tower");
        parent.Transform.Position = new Vector3(0f, 10f, 0f);

        var copy = MakeTemplate().Inst(parent.Transform, new Vector3(1f, 2f, 3f));

        Assert.Same(parent.Transform, copy!.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        // The parent sits at y = 10 without rotation, so world y = 2 becomes local y = 2 - 10 =
        // -8.
        Assert.Equal(new Vector3(1f, -8f, 3f), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Inst_EachCallMakesANewCopy()
    {
        var template = MakeTemplate();
        var a = template.Inst(Vector3.Zero);
        var b = template.Inst(Vector3.Zero);
        Assert.NotSame(a, b);
        Assert.NotSame(template, a);
    }
}
