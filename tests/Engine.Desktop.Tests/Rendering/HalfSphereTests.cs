/*
 * Checks the choice of which half of a sphere to draw. HalfSphere gives a turn that takes the
 * half's pole, local +Y, toward the eye, or refuses when the eye is inside. The main test samples
 * eyes and surface points at random and requires each point facing the eye to lie on the turned
 * half; the others cover the refusal and the turn itself.
 */
using System.Numerics;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class HalfSphereTests
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// A plain move, then mirrored and unevenly scaled models, where the sphere becomes an
    /// ellipsoid and normals no longer follow the points' own directions.
    /// </summary>
    public static TheoryData<Matrix4x4> Models => new()
    {
        Matrix4x4.CreateTranslation(1f, 2f, 3f),
        Mirror * Matrix4x4.CreateScale(2f, 0.6f, 1.2f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 1.2f, -0.5f) * Matrix4x4.CreateTranslation(-3f, 1f, 8f),
        Mirror * Matrix4x4.CreateScale(0.3f, 3f, 0.3f) * Matrix4x4.CreateTranslation(0f, -2f, 0f),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void TheTurnedHalf_HoldsEveryPointTheEyeSees(Matrix4x4 model)
    {
        var normals = new NormalMatrix(model);
        // A fixed seed repeats the same points on each run, so a failure can be reproduced.
        var random = new Random(9);
        for (int e = 0; e < 100; e++)
        {
            var eye = model.Translation + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 40f;
            // Every fourth eye is orthographic: a unit direction with W 0 in place of a position
            // with W 1.
            bool orthographic = e % 4 == 0;
            var homogeneous = orthographic ? new Vector4(Vector3.Normalize(eye - model.Translation), 0f) : new Vector4(eye, 1f);
            // No turn means the sphere is drawn whole, so there is no half to check.
            if (!HalfSphere.TryTurnToward(normals, homogeneous, model.Translation, out var turn)) continue;
            var pole = Vector3.TransformNormal(Vector3.UnitY, turn);
            for (int i = 0; i < 200; i++)
            {
                // a point of the unit sphere, where the model puts it, and its outward normal there
                var local = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)) * 0.5f;
                var world = Vector3.Transform(local, model);
                // On a sphere the local normal runs along the local point, so weighting the
                // model's axis normals by its coordinates gives the world normal.
                var n = normals.X * local.X + normals.Y * local.Y + normals.Z * local.Z;
                var toViewer = orthographic ? new Vector3(homogeneous.X, homogeneous.Y, homogeneous.Z) : eye - world;
                // The surface faces away from the viewer here, so the point may lie on either
                // half.
                if (Vector3.Dot(toViewer, n) <= 0f) continue;
                // A dot product of 0 is the rim of the half; the small negative margin allows for
                // rounding there.
                Assert.True(Vector3.Dot(local, pole) >= -1e-4f, $"a point the eye sees, {local}, is off the half turned to {pole}");
            }
        }
    }

    [Fact]
    public void FromInsideTheSphere_ItIsDrawnWhole()
    {
        var model = Matrix4x4.CreateScale(4f) * Matrix4x4.CreateTranslation(0f, 0f, 10f);
        // Local radius 0.5 scaled by 4 gives a sphere of radius 2 around (0, 0, 10). This eye is
        // about 0.71 from the centre, so inside; the next one is 10 away, so outside.
        Assert.False(HalfSphere.TryTurnToward(new NormalMatrix(model), new Vector4(0.5f, 0f, 10.5f, 1f), model.Translation, out _));
        Assert.True(HalfSphere.TryTurnToward(new NormalMatrix(model), new Vector4(0f, 0f, 0f, 1f), model.Translation, out _));
    }

    /// <summary>
    /// Straight up needs no turn, and straight down is opposite the pole, where the turning axis is
    /// not determined; both are edge cases beside the ordinary directions.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    public void UpTo_TakesTheHalfsPoleToTheDirection(float x, float y, float z)
    {
        var d = Vector3.Normalize(new Vector3(x, y, z));
        var turned = Vector3.TransformNormal(Vector3.UnitY, HalfSphere.UpTo(d));
        Assert.True(Vector3.Distance(d, turned) < 1e-5f, $"{turned} for {d}");
    }
}
