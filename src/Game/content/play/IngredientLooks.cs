/*
 * Pairs each piece's id, name and dimensions with a delegate that adds coloured shapes to a given
 * object. Initialising the fields draws nothing: PieceTemplates runs the delegate on a fresh
 * "Looks" child, separately for the falling and the stacked template, and HomeStage picks its
 * burger's layers from the same kinds. Shapes sit around local zero, while the thickness and width
 * given beside them size the colliders, so a reshaped piece needs those two numbers revisited by
 * hand. PlayCensus matches pieces by id and Japanese name, so both must stay distinct.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static QBN.Content.Play.Shapes;

namespace QBN.Content.Play;

/// <summary>
/// The looks of the pieces, built from the renderer's shapes around the piece's centre. Each is flat and round
/// enough to read as a burger layer from above and behind, in its own appetising colour.
/// </summary>
internal static class IngredientLooks
{
    public static readonly IngredientKind Patty = new("Patty", "パティ", 0.34f, 1.1f, go =>
    {
        Add(go, Shape.Cylinder, new Vector3(1.12f, 0.3f, 1.12f), Rgb(122, 66, 34));
        Add(go, Shape.Cylinder, new Vector3(1.02f, 0.05f, 1.02f), Rgb(96, 50, 26), new Vector3(0f, 0.15f, 0f));
        // Three grill bars at z −0.25, 0 and 0.25, centred at the top face of the darker disc
        // (0.15 + 0.05 / 2 = 0.175), so that their upper halves stand out.
        for (int i = -1; i <= 1; i++)
            Add(go, Shape.Box, new Vector3(0.8f, 0.03f, 0.07f), Rgb(62, 32, 18), new Vector3(0f, 0.175f, i * 0.25f), new Vector3(0f, 25f, 0f));
    });

    public static readonly IngredientKind Cheese = new("Cheese", "チーズ", 0.1f, 1.15f, go =>
    {
        // Turned 45°, the square points its corners along x and z, each about 1.15 / √2 = 0.81
        // from the centre; the drips at 0.78 hang from three of them. They reach below the 0.1
        // thickness, which leaves them out, so they overlap the layer beneath without raising the
        // tower.
        Add(go, Shape.Box, new Vector3(1.15f, 0.08f, 1.15f), Rgb(255, 196, 40), euler: new Vector3(0f, 45f, 0f));
        Add(go, Shape.Capsule, new Vector3(0.16f, 0.34f, 0.16f), Rgb(255, 184, 30), new Vector3(0.78f, -0.1f, 0f));
        Add(go, Shape.Capsule, new Vector3(0.14f, 0.26f, 0.14f), Rgb(255, 184, 30), new Vector3(-0.78f, -0.07f, 0f));
        Add(go, Shape.Capsule, new Vector3(0.13f, 0.22f, 0.13f), Rgb(255, 184, 30), new Vector3(0f, -0.06f, -0.78f));
    });

    public static readonly IngredientKind Lettuce = new("Lettuce", "レタス", 0.14f, 1.3f, go =>
    {
        Add(go, Shape.Cylinder, new Vector3(1.2f, 0.1f, 1.2f), Rgb(108, 196, 64));
        // Ten lobes, 36° apart, are centred on the disc's rim (radius 0.6) and alternate in height
        // and green. The count has to stay even, or two lobes of the same shade would meet where
        // the circle closes.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            var at = new Vector3(MathF.Cos(a) * 0.6f, (i % 2) * 0.03f, MathF.Sin(a) * 0.6f);
            Add(go, Shape.Sphere, new Vector3(0.34f, 0.13f, 0.34f), i % 2 == 0 ? Rgb(140, 218, 84) : Rgb(96, 180, 58), at);
        }
    });

    public static readonly IngredientKind Tomato = new("Tomato", "トマト", 0.14f, 1.0f, go =>
    {
        Add(go, Shape.Cylinder, new Vector3(1.0f, 0.14f, 1.0f), Rgb(226, 48, 36));
        // Each inner disc is slightly taller than the one around it (0.14, 0.146, 0.15), so its
        // faces stand just proud; at equal heights the faces would coincide and flicker or hide
        // the inner colour.
        Add(go, Shape.Cylinder, new Vector3(0.74f, 0.146f, 0.74f), Rgb(255, 104, 84));
        Add(go, Shape.Cylinder, new Vector3(0.22f, 0.15f, 0.22f), Rgb(255, 150, 120));
        for (int i = 0; i < 5; i++)
        {
            // The seeds sit at radius 0.24, inside the pale ring between the core's edge (0.11)
            // and the flesh's edge (0.37). The factor 57.3 turns radians into the degrees that the
            // Euler angles take.
            float a = i * MathF.Tau / 5f;
            Add(go, Shape.Sphere, new Vector3(0.1f, 0.03f, 0.14f), Rgb(255, 226, 150),
                new Vector3(MathF.Cos(a) * 0.24f, 0.075f, MathF.Sin(a) * 0.24f), new Vector3(0f, -a * 57.3f, 0f));
        }
    });

    public static readonly IngredientKind Onion = new("Onion", "オニオン", 0.12f, 1.05f, go =>
    {
        // The rings are full discs, not hollow ones: each narrower disc is 0.004 taller, so it
        // covers the middle of the last and leaves only a rim of it visible.
        Add(go, Shape.Cylinder, new Vector3(1.05f, 0.12f, 1.05f), Rgb(206, 150, 214));
        Add(go, Shape.Cylinder, new Vector3(0.86f, 0.124f, 0.86f), Rgb(252, 244, 240));
        Add(go, Shape.Cylinder, new Vector3(0.66f, 0.128f, 0.66f), Rgb(222, 180, 228));
        Add(go, Shape.Cylinder, new Vector3(0.48f, 0.132f, 0.48f), Rgb(252, 244, 240));
    });

    public static readonly IngredientKind Bacon = new("Bacon", "ベーコン", 0.1f, 1.3f, go =>
    {
        for (int i = 0; i < 2; i++)
        {
            float z = i == 0 ? -0.2f : 0.2f;
            float turn = i == 0 ? -8f : 10f;
            Add(go, Shape.Box, new Vector3(1.3f, 0.08f, 0.32f), Rgb(196, 70, 58), new Vector3(0f, 0f, z), new Vector3(0f, turn, 4f));
            // The fat stripe shares its strip's turn and tilt, and is 0.006 thicker so that it
            // shows on both faces; change the angles of both together.
            Add(go, Shape.Box, new Vector3(1.3f, 0.086f, 0.08f), Rgb(250, 214, 190), new Vector3(0f, 0f, z + 0.06f), new Vector3(0f, turn, 4f));
        }
    });

    public static readonly IngredientKind Egg = new("Egg", "目玉焼き", 0.12f, 1.15f, go =>
    {
        Add(go, Shape.Cylinder, new Vector3(1.15f, 0.08f, 1.0f), Rgb(255, 252, 242));
        Add(go, Shape.Cylinder, new Vector3(0.8f, 0.09f, 0.9f), Rgb(255, 250, 236), new Vector3(0.18f, 0.005f, 0.05f));
        Add(go, Shape.Sphere, new Vector3(0.46f, 0.26f, 0.46f), Rgb(255, 170, 24), new Vector3(-0.05f, 0.05f, 0f));
    });

    public static readonly IngredientKind Pickles = new("Pickles", "ピクルス", 0.08f, 1.0f, go =>
    {
        Add(go, Shape.Cylinder, new Vector3(0.44f, 0.08f, 0.44f), Rgb(104, 150, 48), new Vector3(-0.28f, 0f, -0.14f));
        Add(go, Shape.Cylinder, new Vector3(0.44f, 0.08f, 0.44f), Rgb(118, 164, 54), new Vector3(0.28f, 0f, -0.1f));
        Add(go, Shape.Cylinder, new Vector3(0.44f, 0.08f, 0.44f), Rgb(96, 140, 44), new Vector3(0f, 0.01f, 0.28f));
        // Each pale inside repeats its slice's centre, so moving a slice means moving its pair as
        // well.
        Add(go, Shape.Cylinder, new Vector3(0.3f, 0.086f, 0.3f), Rgb(190, 214, 120), new Vector3(-0.28f, 0f, -0.14f));
        Add(go, Shape.Cylinder, new Vector3(0.3f, 0.086f, 0.3f), Rgb(190, 214, 120), new Vector3(0.28f, 0f, -0.1f));
        Add(go, Shape.Cylinder, new Vector3(0.3f, 0.096f, 0.3f), Rgb(190, 214, 120), new Vector3(0f, 0.01f, 0.28f));
    });

    public static readonly IngredientKind Bomb = new("Bomb", "ボム", 0.8f, 0.85f, go =>
    {
        Add(go, Shape.Sphere, new Vector3(0.8f, 0.8f, 0.8f), Rgb(40, 40, 56));
        Add(go, Shape.Sphere, new Vector3(0.18f, 0.12f, 0.18f), Rgb(150, 150, 180), new Vector3(-0.18f, 0.24f, -0.2f));
        Add(go, Shape.Cylinder, new Vector3(0.22f, 0.1f, 0.22f), Rgb(90, 90, 110), new Vector3(0f, 0.4f, 0f));
        // Leaning 20° about z brings the fuse's upper end to roughly (0.09, 0.67), where the spark
        // at (0.1, 0.7) covers it. Cap, fuse and spark rise above the 0.8 thickness, which covers
        // just the ball.
        Add(go, Shape.Cylinder, new Vector3(0.06f, 0.26f, 0.06f), Rgb(150, 110, 70), new Vector3(0.05f, 0.55f, 0f), new Vector3(0f, 0f, -20f));
        Add(go, Shape.Sphere, new Vector3(0.2f, 0.2f, 0.2f), Rgb(255, 150, 30), new Vector3(0.1f, 0.7f, 0f));
        Add(go, Shape.Sphere, new Vector3(0.11f, 0.11f, 0.11f), Rgb(255, 240, 150), new Vector3(0.1f, 0.7f, 0f));
        // a red warning band so it cannot be mistaken for food at a glance
        Add(go, Shape.Cylinder, new Vector3(0.83f, 0.1f, 0.83f), Rgb(230, 40, 40));
        BombMark(go);
    });

    /// <summary>The name of the bomb's colour-free mark.</summary>
    public const string BombMarkName = "ColourFreeMark";

    /// <summary>
    /// The bomb's mark that reads without colour: white rings above and below the warning band and a white cross on
    /// the front and the back, the brightest parts of the darkest piece, so that at greyscale it is the one piece of
    /// black and white stripes. Shown while the setting asks for it (<see cref="GameSettings.BombMark"/>).
    /// </summary>
    private static void BombMark(GameObject bomb)
    {
        // The child is made whether or not the mark is wanted, so it can be found by its name and
        // switched without rebuilding the bomb.
        var mark = Child(bomb.Transform, BombMarkName);
        Add(mark, Shape.Cylinder, new Vector3(0.8f, 0.05f, 0.8f), BombMarkWhite, new Vector3(0f, 0.09f, 0f));
        Add(mark, Shape.Cylinder, new Vector3(0.8f, 0.05f, 0.8f), BombMarkWhite, new Vector3(0f, -0.09f, 0f));
        foreach (float z in new[] { -0.4f, 0.4f })
        {
            // At height 0.22 the ball's surface lies √(0.4² − 0.22²) ≈ 0.334 from its axis; 0.4 ×
            // 0.86 = 0.344 puts the bars just outside it, so they are not swallowed by the ball.
            Add(mark, Shape.Box, new Vector3(0.42f, 0.09f, 0.04f), BombMarkWhite, new Vector3(0f, 0.22f, z * 0.86f), new Vector3(0f, 0f, 45f));
            Add(mark, Shape.Box, new Vector3(0.42f, 0.09f, 0.04f), BombMarkWhite, new Vector3(0f, 0.22f, z * 0.86f), new Vector3(0f, 0f, -45f));
        }
        // Reads the setting once, when the look is built; a later change does not reach this
        // object through here.
        mark.SetActive(GameSettings.BombMark);
    }

    /// <summary>The mark's white.</summary>
    public static readonly Color BombMarkWhite = Rgb(250, 250, 250);

    public static readonly IngredientKind Fever = new("Fever", "フィーバー", 0.9f, 0.9f, go =>
    {
        // A quarter turn about x stands the coin on edge, facing along z. Depths of 0.14, 0.17 and
        // 0.19 let the inner disc and the plus show on both faces.
        Add(go, Shape.Cylinder, new Vector3(0.9f, 0.14f, 0.9f), Rgb(255, 204, 40), euler: new Vector3(90f, 0f, 0f));
        Add(go, Shape.Cylinder, new Vector3(0.66f, 0.17f, 0.66f), Rgb(255, 236, 120), euler: new Vector3(90f, 0f, 0f));
        Add(go, Shape.Box, new Vector3(0.14f, 0.42f, 0.19f), Rgb(255, 150, 30), euler: new Vector3(0f, 0f, 0f));
        Add(go, Shape.Box, new Vector3(0.42f, 0.14f, 0.19f), Rgb(255, 150, 30));
    });

    public static readonly IngredientKind TopBun = new("TopBun", "バンズ", 0.5f, 1.25f, go =>
    {
        Add(go, Shape.Cylinder, new Vector3(1.26f, 0.14f, 1.26f), Rgb(232, 150, 70), new Vector3(0f, -0.18f, 0f));
        Add(go, Shape.Sphere, new Vector3(1.26f, 0.8f, 1.26f), Rgb(226, 142, 60), new Vector3(0f, -0.15f, 0f));
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f + 0.3f;
            // Every third seed goes on the inner ring, giving three at 0.16 and six at 0.36.
            float r = i % 3 == 0 ? 0.16f : 0.36f;
            // Solves the dome's ellipsoid for its height at radius r: centre −0.15, half height
            // 0.4, and 0.4 also approximates the squared half width (0.63² ≈ 0.397). For r = 0.36
            // this gives −0.15 + 0.4 × √0.676 ≈ 0.18. The Max keeps the root real if a seed is
            // ever placed beyond the edge.
            float y = -0.15f + 0.4f * MathF.Sqrt(MathF.Max(0f, 1f - r * r / 0.4f));
            Add(go, Shape.Sphere, new Vector3(0.07f, 0.05f, 0.12f), Rgb(255, 246, 220),
                new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), new Vector3(0f, a * 57.3f, 0f));
        }
    });

    /// <summary>The ordinary ingredients, in the spawner's band order.</summary>
    public static readonly IngredientKind[] Ordinary = { Patty, Cheese, Lettuce, Tomato, Onion, Bacon, Egg, Pickles };

    /// <summary>The bottom bun on the hero's head: the base link of the tower.</summary>
    public static void BottomBun(GameObject go)
    {
        Add(go, Shape.Cylinder, new Vector3(1.26f, 0.26f, 1.26f), Rgb(228, 150, 72));
        Add(go, Shape.Cylinder, new Vector3(1.2f, 0.04f, 1.2f), Rgb(252, 222, 160), new Vector3(0f, 0.13f, 0f));
    }
}
