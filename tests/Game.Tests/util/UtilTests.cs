/*
 * Checks the static helpers of VK.Util: asset file names, number formatting, grade lookup, random
 * directions and folder objects. Most tests are a single call compared with a literal, so the
 * expected values are the specification. The folder test differs: its lookups depend on the folder
 * made just before them, so its order matters.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using Game.Tests.framework;

namespace Game.Tests.util;

public class UtilTests : EngineTestBase
{
    /// <summary>
    /// The suffix "SO" goes, along with an underscore before it, and "SourceNameList" goes too,
    /// while a leading "SO" stays: "SOund" gives "so--SOund".
    /// </summary>
    [Theory]
    [InlineData("CanvasSortOrderSO", "so--CanvasSortOrder")]
    [InlineData("ODButtonSESO", "so--ODButtonSE")]
    [InlineData("ODButton_SO", "so--ODButton")]
    [InlineData("AudioSourceNameList", "so--Audio")]
    [InlineData("SOund", "so--SOund")]
    [InlineData("Plain", "so--Plain")]
    public void GetFileName(string className, string expected) => Assert.Equal(expected, VK.Util.GetFileName(className));

    /// <summary>
    /// The asset overload goes by the asset's own name, "ODButtonSESO", not by its type's name.
    /// </summary>
    [Fact]
    public void GetFileName_OfATypeAndAnAsset()
    {
        Assert.Equal("so--CanvasSortOrder", VK.Util.GetFileName(typeof(CanvasSortOrderSO)));
        var asset = Asset.Create<CanvasSortOrderSO>("ODButtonSESO");
        Assert.Equal("so--ODButtonSE", VK.Util.GetFileName(asset));
    }

    /// <summary>
    /// -0.04 rounds to zero but keeps its sign, hence "-0.0".
    /// </summary>
    [Theory]
    [InlineData(3f, "3.0")]
    [InlineData(2.46f, "2.5")]
    [InlineData(-0.04f, "-0.0")]
    public void ToF1(float f, string expected) => Assert.Equal(expected, VK.Util.ToF1(f));

    /// <summary>
    /// The nearest float to 1.005 lies just below it and rounds down; the one to 12.345 lies just
    /// above and rounds up.
    /// </summary>
    [Theory]
    [InlineData(3f, "3.00")]
    [InlineData(1.005f, "1.00")]
    [InlineData(12.345f, "12.35")]
    public void ToF2(float f, string expected) => Assert.Equal(expected, VK.Util.ToF2(f));

    /// <summary>
    /// The keys are entered out of order, so the result can't rest on insertion order. Key 15 picks
    /// 10, "b"; -1 lies below the lowest key and leaves got null.
    /// </summary>
    [Theory]
    [InlineData(15, "b")]
    [InlineData(20, "c")]
    [InlineData(0, "a")]
    [InlineData(-1, null)]
    public void GradeAction_TakesTheLargestKeyNotAbove(int key, string? expected)
    {
        var grades = new Dictionary<int, string> { [10] = "b", [0] = "a", [20] = "c" };
        string? got = null;
        VK.Util.GradeAction(grades, key, v => got = v);
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Symbols_AndLerp()
    {
        Assert.Equal("Ｏ", VK.Util.ToSymbol(true));
        Assert.Equal("Ｘ", VK.Util.ToSymbol(false));
        Assert.Equal(15f, VK.Util.Lerp(5f, 10f, 2f)); // not clamped
    }

    /// <summary>
    /// 359 is the highest degree accepted, since 360 would repeat 0.
    /// </summary>
    [Fact]
    public void RandomDegrees_AreWholeNumbers()
    {
        Engine.Services.EngineRandom.InitState(4);
        for (int i = 0; i < 100; i++)
        {
            float d = VK.Util.RandomDegree();
            Assert.Equal(MathF.Round(d), d);
            Assert.InRange(d, 0f, 359f);
            Assert.Equal(1f, VK.Util.MakeRandomVec2().Length(), 4);
        }
    }

    [Fact]
    public void Folders()
    {
        var top = VK.Util.CreateFolderOnTop("Pieces");
        Assert.Equal("*[Pieces]", top.Name);
        Assert.Same(top, VK.Util.CreateFolderOnTopIfNotFound("Pieces"));
        Assert.NotSame(top, VK.Util.CreateFolderOnTopIfNotFound("Effects"));

        var parent = new GameObject("parent");
        // The parent stands off the origin, so the zero Position expected of the child differs
        // from the parent's.
        parent.Transform.Position = new System.Numerics.Vector3(5f, 0f, 0f);
        var child = VK.Util.CreateFolder("child", parent.Transform);
        Assert.Equal("child", child.Name);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, child.Transform.Position);
        // Without a parent the name gets the same "*[...]" wrapping as a top folder; with one it
        // stays plain.
        Assert.Equal("*[loose]", VK.Util.CreateFolder("loose", null).Name);
    }
}

/// <summary>
/// The name is test data: GetFileName(typeof(...)) must turn it into "so--CanvasSortOrder".
/// </summary>
public sealed class CanvasSortOrderSO : VK.OrvaneAsset { }
