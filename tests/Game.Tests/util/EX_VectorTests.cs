/*
 * Checks the vector helpers of QBN: turning a vector into another's frame, replacing a component,
 * and random ranges, rotations and directions. Random cases are seeded and then judged by length,
 * angle or range.
 */
using Assert = Xunit.Assert;
using System.Numerics;
using QBN;

namespace Game.Tests.util;

public class EX_VectorTests : WorldTest
{
    /// <summary>
    /// The vector's z runs along the front and its x along the side. The front gives only a
    /// direction: with (4, 0, 0) a z of 1 still yields length 1, and a zero front yields zero.
    /// </summary>
    [Fact]
    public void RotateTo_ExpressesTheVectorInTheFrontsFrame()
    {
        Assert.Equal(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f).RotateTo(new Vector3(1f, 0f, 0f)));
        Assert.Equal(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 0f).RotateTo(new Vector3(0f, 0f, 1f)));
        Assert.Equal(Vector3.Zero, new Vector3(1f, 2f, 3f).RotateTo(Vector3.Zero));
        Assert.Equal(new Vector3(0f, 3f, 0f), new Vector3(1f, 2f, 3f).RotateTo(new Vector3(0f, 5f, 0f))); // only z survives
        Assert.Equal(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f).RotateTo(new Vector3(4f, 0f, 0f), new Vector3(9f, 0f, 0f)));
    }

    [Fact]
    public void ChangeTo_ReplacesOneComponent()
    {
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(7f, 2f, 3f), v.X_ChangeTo(7f));
        Assert.Equal(new Vector3(1f, 7f, 3f), v.Y_ChangeTo(7f));
        Assert.Equal(new Vector3(1f, 2f, 7f), v.Z_ChangeTo(7f));
    }

    [Fact]
    public void MMRandom_ReadsTheVectorAsARange()
    {
        QBN.Random.InitState(8);
        for (int i = 0; i < 100; i++)
        {
            // The integer range leaves out its upper end, so 6 is not drawn.
            Assert.InRange(new Vector2Int(3, 6).MMRandom(), 3, 5);
            Assert.InRange(new Vector2(-1f, 1f).MMRandom(), -1f, 1f);
        }
    }

    [Fact]
    public void RandomRotate_KeepsTheLength_AndChangeToReplacesTheVector()
    {
        QBN.Random.InitState(1);
        var v = new Vector3(0f, 0f, 2f);
        Vector3 turned = v.RandomRotate_Generate(90f);
        Assert.Equal(new Vector3(0f, 0f, 2f), v);
        Assert.Equal(2f, turned.Length(), 4);
        Assert.Equal(v, new Vector3(0f, 0f, 2f).RandomRotate_Generate(0f));

        // Rewrites the variable itself, whereas the generating form above left v as it was.
        v.RandomRotate_ChangeTo(90f);
        Assert.NotEqual(new Vector3(0f, 0f, 2f), v);

        var flat = new Vector2(1f, 0f);
        flat.RandomRotate_ChangeTo(60f);
        Assert.Equal(1f, flat.Length(), 4);
        // The vector starts on the x axis, so its angle is the deviation: 60 degrees means up to
        // 30 either way, plus rounding.
        Assert.InRange(MathF.Abs(MathF.Atan2(flat.Y, flat.X)) * 180f / MathF.PI, 0f, 30.01f);
    }

    [Fact]
    public void RandomNorm_IsAUnitVector()
    {
        QBN.Random.InitState(2);
        Assert.Equal(1f, EX_Vector.RandomNorm.Length(), 4);
        Assert.Equal(1f, EX_Vector.RandomNorm3.Length(), 4);
        Assert.Equal(new Vector2(0f, 1f).Y, EX_Vector.MakeForDeg(90f).Y, 5);
    }
}
