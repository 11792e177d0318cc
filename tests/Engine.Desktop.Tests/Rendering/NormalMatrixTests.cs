/*
 * Checks NormalMatrix in its two uses: turning a model's axis normals into world space, and
 * telling which faces of a box an eye sees. Both are compared with results worked out through the
 * full inverse of the model matrix. A model flattened to zero height has no inverse, so its
 * expected normal is stated directly.
 */
using System.Numerics;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class NormalMatrixTests
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// The third model is mirrored and so has a negative determinant; in the last one the two flips
    /// in z cancel out. Normals must point outward with either sign.
    /// </summary>
    public static TheoryData<Matrix4x4> Models => new()
    {
        Matrix4x4.Identity,
        Matrix4x4.CreateScale(3f, 0.5f, 1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(4f, -2f, 9f),
        Mirror * Matrix4x4.CreateScale(0.2f, 2f, 1f) * Matrix4x4.CreateRotationY(2.5f) * Matrix4x4.CreateTranslation(-1f, 0f, 3f),
        Mirror * Matrix4x4.CreateScale(1f, 1f, -2f),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Normals_GoThroughTheInverseTranspose(Matrix4x4 model)
    {
        var n = new NormalMatrix(model);
        Assert.True(Matrix4x4.Invert(model, out var inv));
        // n' = n (M⁻¹)ᵀ for row vectors: the image of unit x is the first column of the inverse
        AssertSameDirection(new Vector3(inv.M11, inv.M21, inv.M31), n.X);
        AssertSameDirection(new Vector3(inv.M12, inv.M22, inv.M32), n.Y);
        AssertSameDirection(new Vector3(inv.M13, inv.M23, inv.M33), n.Z);
    }

    [Fact]
    public void AShapeFlattenedToNothing_KeepsItsFlatFacesNormal()
    {
        // a lane stripe: no height at all, drawn mirrored in z as every mesh is
        var model = Mirror * Matrix4x4.CreateScale(6f, 0f, 40f) * Matrix4x4.CreateRotationY(0.2f);
        var n = new NormalMatrix(model);

        AssertSameDirection(Vector3.UnitY, n.Y);
        // The determinant is 0 with no height, yet the normal of the flat face must still be
        // usable.
        Assert.Equal(0f, n.Volume);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void TheFacesSeen_AreThoseWhosePlaneTheEyeIsBeyond_InTheBoxsOwnSpace(Matrix4x4 model)
    {
        Assert.True(Matrix4x4.Invert(model, out var inv));
        var n = new NormalMatrix(model);
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            var eye = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 30f;
            // In the box's own space its faces lie at ±0.5 on each axis, whatever the model does
            // to it.
            var local = Vector3.Transform(eye, inv);
            // An eye at local (0.7, 0.2, -3) gives (1, 0, -1): it sees the +x and -z faces, and
            // neither y face as it lies between their planes.
            static int Expected(float c) => c > 0.5f ? 1 : c < -0.5f ? -1 : 0;

            Assert.Equal((Expected(local.X), Expected(local.Y), Expected(local.Z)), n.FacesSeenFrom(new Vector4(eye, 1f), model.Translation));

            // an orthographic camera sees the faces turned toward it, wherever it is
            var back = Vector3.Normalize(eye);
            var localBack = Vector3.TransformNormal(back, inv);
            // A direction has no distance to compare with 0.5, so its sign alone picks the face; 0
            // means edge-on.
            static int Facing(float c) => c > 0f ? 1 : c < 0f ? -1 : 0;
            Assert.Equal((Facing(localBack.X), Facing(localBack.Y), Facing(localBack.Z)), n.FacesSeenFrom(new Vector4(back, 0f), model.Translation));
        }
    }

    /// <summary>
    /// Compares directions only, since the lengths may differ. An opposite normal fails with a dot
    /// product near -1; the limit of 0.9999 allows about 0.8 degrees.
    /// </summary>
    private static void AssertSameDirection(Vector3 expected, Vector3 actual)
    {
        var a = Vector3.Normalize(expected);
        var b = Vector3.Normalize(actual);
        Assert.True(Vector3.Dot(a, b) > 0.9999f, $"expected {a}, got {b}");
    }
}
