using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static QBN.Content.Play.Shapes;

namespace QBN.Content.Play;

/// <summary>
/// The world around the lane, shared by the play scene and the home screen: the light, the sky, a ground that runs
/// past the far clip in every direction, rolling hills and hazy mountains in a ring, trees and cottages in the middle
/// distance and clouds drifting over. Every camera of the game looks up the lane (+z), give or take the clear screen's
/// swing, so the distant things stand in the arc in front of it and none behind, where they would only cost drawing.
/// It is built the same every time (its own fixed generator, never the game's
/// shared random source, so seeded games stay as they were).
/// </summary>
internal static class Scenery
{
    /// <summary>The colour the camera clears to: the sky's haze, in case any edge of the view is ever bare.</summary>
    public static readonly Color Haze = Rgb(255, 230, 201);

    public static readonly Color Grass = Rgb(146, 206, 150);

    /// <summary>
    /// A warm sun from the upper left and a little behind the camera, so every round piece has a lit side and a
    /// shaded side, and a cool sky ambient over a warm ground bounce, so the shade reads as shape and not as dirt.
    /// </summary>
    public static void Light()
    {
        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(46f, 34f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Rgb(255, 238, 208);
        light.Intensity = 1.08f;
        Lights();
    }

    /// <summary>The ambient and highlight of <see cref="Light"/>, settings of the world rather than of the sun's object.</summary>
    public static void Lights()
    {
        Lighting.AmbientSkyColor = Rgb(178, 190, 214);
        Lighting.AmbientGroundColor = Rgb(156, 120, 96);
        Lighting.Highlight = 0.32f;
    }

    /// <summary>
    /// The sky. Build it last in a scene: shapes draw in the order they were made, and a sky drawn after everything
    /// else is hidden by the depth test wherever the world covers it, which spares filling the screen twice.
    /// </summary>
    public static SkyBackdrop Sky() => SkyBackdrop.Build();

    /// <summary>The far ground, hills, mountains, trees and clouds, under a new "Scenery" object.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("Scenery");
        var rng = new System.Random(20240611);
        // far past the camera's far clip in every direction: the end view and the clear screen's orbit never find its edge
        Add(root, Shape.Plane, new Vector3(1400f, 1f, 1400f), Rgb(140, 200, 142), new Vector3(0f, -0.06f, 60f));
        Meadow(root.Transform, rng);
        Hills(root.Transform, rng);
        Mountains(root.Transform, rng);
        Groves(root.Transform, rng);
        Clouds(root.Transform, rng);
        return root;
    }

    /// <summary>Soft patches of lighter and darker grass, so the near ground is not one flat green.</summary>
    private static void Meadow(Transform parent, System.Random rng)
    {
        var meadow = Child(parent, "Meadow");
        Color[] greens = [Rgb(132, 196, 136), Rgb(158, 214, 150), Rgb(124, 188, 128)];
        for (int i = 0; i < 24; i++)
        {
            float x = Side(rng) * (9f + (float)rng.NextDouble() * 40f);
            float z = -30f + (float)rng.NextDouble() * 150f;
            float r = 3f + (float)rng.NextDouble() * 6f;
            Add(meadow, Shape.Cylinder, new Vector3(r, 0.01f, r * 0.8f), greens[i % greens.Length], new Vector3(x, -0.03f, z));
        }
    }

    /// <summary>A ring of big rounded hills, half sunk in the ground, all the way round.</summary>
    private static void Hills(Transform parent, System.Random rng)
    {
        var hills = Child(parent, "Hills");
        Color[] greens = [Rgb(104, 178, 108), Rgb(122, 192, 118), Rgb(94, 164, 104), Rgb(136, 198, 124)];
        for (int i = 0; i < 16; i++)
        {
            float angle = Arc(i, 16, rng);
            float radius = 95f + (float)rng.NextDouble() * 45f;
            float w = 40f + (float)rng.NextDouble() * 40f;
            float h = 14f + (float)rng.NextDouble() * 16f;
            var at = new Vector3(MathF.Sin(angle) * radius, -h * 0.25f, 40f + MathF.Cos(angle) * radius);
            Add(hills, Shape.Sphere, new Vector3(w, h, w * 0.7f), greens[i % greens.Length], at);
        }
    }

    /// <summary>Pale blue-green mountains behind the hills: the haze of distance makes them lighter and cooler.</summary>
    private static void Mountains(Transform parent, System.Random rng)
    {
        var mountains = Child(parent, "Mountains");
        Color[] tones = [Rgb(150, 190, 188), Rgb(168, 200, 198), Rgb(140, 180, 186)];
        for (int i = 0; i < 10; i++)
        {
            float angle = Arc(i, 10, rng);
            float radius = 200f + (float)rng.NextDouble() * 40f;
            float w = 70f + (float)rng.NextDouble() * 60f;
            float h = 40f + (float)rng.NextDouble() * 40f;
            var at = new Vector3(MathF.Sin(angle) * radius, -h * 0.2f, 40f + MathF.Cos(angle) * radius);
            Add(mountains, Shape.Sphere, new Vector3(w, h, w * 0.6f), tones[i % tones.Length], at);
            // a snowy cap on the tallest
            if (h > 66f) Add(mountains, Shape.Sphere, new Vector3(w * 0.34f, h * 0.3f, w * 0.2f), Rgb(246, 248, 250), at + new Vector3(0f, h * 0.36f, 0f));
        }
    }

    /// <summary>Round trees and small cottages in the middle distance on both sides of the lane and behind it.</summary>
    private static void Groves(Transform parent, System.Random rng)
    {
        var groves = Child(parent, "Groves");
        for (int i = 0; i < 18; i++)
        {
            float angle = Arc(i, 18, rng);
            float radius = 34f + (float)rng.NextDouble() * 50f;
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, 40f + MathF.Cos(angle) * radius);
            // keep the lane and the view down it clear
            if (MathF.Abs(at.X) < 16f) at.X += 18f * MathF.Sign(at.X == 0f ? 1f : at.X);
            if (i % 6 == 0) Cottage(groves, at, (float)rng.NextDouble() * 360f, i);
            else Tree(groves.Transform, at, 0.8f + (float)rng.NextDouble() * 1.2f, i);
        }
    }

    /// <summary>A round tree: a trunk and a crown of three soft balls in two greens.</summary>
    public static void Tree(Transform parent, Vector3 at, float size, int variant)
    {
        var tree = Child(parent, "Tree", at);
        Color leaf = variant % 2 == 0 ? Rgb(92, 170, 92) : Rgb(112, 186, 96), light = Rgb(140, 204, 112);
        Add(tree, Shape.Cylinder, new Vector3(0.5f, 2.4f, 0.5f) * size, Rgb(150, 100, 66), new Vector3(0f, 1.2f, 0f) * size);
        Add(tree, Shape.Sphere, new Vector3(3f, 2.6f, 3f) * size, leaf, new Vector3(0f, 3.3f, 0f) * size);
        Add(tree, Shape.Sphere, new Vector3(2f, 1.8f, 2f) * size, light, new Vector3(-0.7f, 4.2f, -0.4f) * size);
    }

    /// <summary>A small cottage: cream walls, a red or orange roof, a door.</summary>
    private static void Cottage(GameObject parent, Vector3 at, float yaw, int variant)
    {
        var house = Child(parent.Transform, "Cottage", at);
        house.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Color roof = variant % 12 == 0 ? Rgb(226, 84, 62) : Rgb(240, 150, 60);
        Add(house, Shape.Box, new Vector3(4f, 3f, 3.4f), Rgb(255, 244, 222), new Vector3(0f, 1.5f, 0f));
        Add(house, Shape.Box, new Vector3(4.6f, 0.5f, 2.9f), roof, new Vector3(0f, 3.55f, -0.85f), new Vector3(-40f, 0f, 0f));
        Add(house, Shape.Box, new Vector3(4.6f, 0.5f, 2.9f), roof, new Vector3(0f, 3.55f, 0.85f), new Vector3(40f, 0f, 0f));
        Add(house, Shape.Box, new Vector3(0.9f, 1.5f, 0.1f), Rgb(170, 104, 64), new Vector3(0f, 0.75f, -1.72f));
    }

    /// <summary>Puffy clouds high up all round, drifting slowly sideways.</summary>
    private static void Clouds(Transform parent, System.Random rng)
    {
        var clouds = Child(parent, "Clouds");
        for (int i = 0; i < 9; i++)
        {
            float angle = Arc(i, 9, rng);
            float radius = 110f + (float)rng.NextDouble() * 60f;
            var at = new Vector3(MathF.Sin(angle) * radius, 34f + (float)rng.NextDouble() * 22f, 40f + MathF.Cos(angle) * radius);
            var cloud = Child(clouds.Transform, "Cloud", at);
            float s = 1f + (float)rng.NextDouble() * 0.8f;
            var white = Rgb(255, 255, 255);
            var shade = Rgb(236, 240, 250);
            Add(cloud, Shape.Sphere, new Vector3(14f, 6f, 8f) * s, white, Vector3.Zero);
            Add(cloud, Shape.Sphere, new Vector3(9f, 6.5f, 7f) * s, white, new Vector3(-4f, 2f, 0f) * s);
            Add(cloud, Shape.Sphere, new Vector3(8f, 5f, 6f) * s, shade, new Vector3(5f, 1f, 0.5f) * s);
            if (i % 2 == 1) Add(cloud, Shape.Sphere, new Vector3(7f, 4f, 5f) * s, white, new Vector3(9f, -0.5f, 0f) * s);
            var drift = cloud.AddComponent<CloudDrift>();
            drift.speed = 0.8f + (float)rng.NextDouble() * 1.2f;
            drift.range = 190f;
        }
    }

    private static float Side(System.Random rng) => rng.Next(2) == 0 ? -1f : 1f;

    /// <summary>The angle about y (0 = up the lane) of the <paramref name="i"/>-th of <paramref name="n"/> things spread over the arc in front of the cameras.</summary>
    private static float Arc(int i, int n, System.Random rng)
    {
        const float half = 1.95f; // about 110°
        return -half + 2f * half * (i + 0.2f + 0.6f * (float)rng.NextDouble()) / n;
    }
}
