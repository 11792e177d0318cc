using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using static QBN.Content.Play.Shapes;

namespace QBN.Content.Play;

/// <summary>
/// Builds the hero: a round, cheerful cook facing the camera with a bottom bun held on its head. The hero's scene
/// object (tagged "Player") carries the owner, the holder, the movement, a frozen dynamic body (so kinematic pieces
/// report their contacts with it) and the catching box; the bottom bun is the base link of the tower, a kinematic
/// body of its own. The hero's origin stands on the lane at y = 0, so local heights are world heights.
/// </summary>
internal static class HeroBuilder
{
    /// <summary>Height of the hero's catching box.</summary>
    public const float BodyHeight = 1.0f;

    /// <summary>Width of the hero's catching box.</summary>
    public const float BodyWidth = 1.2f;

    /// <summary>Thickness of the bottom bun, the tower's base.</summary>
    public const float BunThickness = 0.26f;

    public static Hero Build(out Animator squash)
    {
        var go = new GameObject("Hero") { Tag = Baggage.PlayerName };
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(BodyWidth, BodyHeight, 1f);
        box.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);

        var hero = go.AddComponent<Hero>();
        var holder = go.AddComponent<Hero_Components>();
        var move = go.AddComponent<Hero_Move>();
        move.SetOwner(hero);
        var tuning = PlaySceneTuning.Current;
        move.moveAcceleration = tuning.HeroAcceleration;
        move.moveMaxSpeed = tuning.HeroTopSpeed;
        move.dampAcceleration = tuning.HeroCoasting;
        holder.move = move;
        holder.boxCollider = box;
        hero.TrySetC();

        Add(go, Shape.Cylinder, new Vector3(1.3f, 0.004f, 1.0f), PieceTemplates.ShadowColor, new Vector3(0f, 0.04f, 0f));
        var looks = Child(go.Transform, "Looks");
        BuildLooks(looks);
        squash = looks.AddComponent<Animator>();
        squash.Controller = HeroSquash.Controller;

        holder.springJointHandler = BuildBun(go.Transform);
        return hero;
    }

    private static SpringJointHandler BuildBun(Transform hero)
    {
        var bun = Child(hero, "BottomBun", new Vector3(0f, BodyHeight + 0.06f + BunThickness * 0.5f, 0f));
        var body = bun.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var box = bun.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, BunThickness, 1.2f);
        var link = bun.AddComponent<SpringJointHandler>();
        link.rigidbody = body;
        link.transform = bun.Transform;
        link.boxCollider = box;
        IngredientLooks.BottomBun(bun);
        return link;
    }

    // the face looks down −z, toward the camera
    internal static void BuildLooks(GameObject looks)
    {
        var skin = Rgb(255, 150, 72);
        var dark = Rgb(224, 104, 44);
        Add(looks, Shape.Sphere, new Vector3(1.2f, 1.02f, 1.05f), skin, new Vector3(0f, 0.52f, 0f));
        Add(looks, Shape.Sphere, new Vector3(0.78f, 0.62f, 0.3f), Rgb(255, 236, 206), new Vector3(0f, 0.4f, -0.4f));
        // apron strings and a little bow tie
        Add(looks, Shape.Box, new Vector3(0.16f, 0.1f, 0.06f), Rgb(220, 44, 52), new Vector3(-0.08f, 0.3f, -0.52f), new Vector3(0f, 0f, 20f));
        Add(looks, Shape.Box, new Vector3(0.16f, 0.1f, 0.06f), Rgb(220, 44, 52), new Vector3(0.08f, 0.3f, -0.52f), new Vector3(0f, 0f, -20f));
        foreach (float side in new[] { -1f, 1f })
        {
            Add(looks, Shape.Sphere, new Vector3(0.15f, 0.2f, 0.08f), Rgb(40, 30, 30), new Vector3(side * 0.2f, 0.66f, -0.47f));
            Add(looks, Shape.Sphere, new Vector3(0.06f, 0.06f, 0.04f), Color.White, new Vector3(side * 0.2f + 0.03f, 0.71f, -0.51f));
            Add(looks, Shape.Sphere, new Vector3(0.17f, 0.09f, 0.05f), Rgb(255, 110, 120), new Vector3(side * 0.36f, 0.52f, -0.44f));
            Add(looks, Shape.Capsule, new Vector3(0.2f, 0.62f, 0.2f), dark, new Vector3(side * 0.6f, 0.95f, 0f), new Vector3(0f, 0f, -side * 28f));
            Add(looks, Shape.Sphere, new Vector3(0.34f, 0.16f, 0.44f), dark, new Vector3(side * 0.27f, 0.06f, -0.06f));
        }
        Add(looks, Shape.Capsule, new Vector3(0.07f, 0.16f, 0.05f), Rgb(140, 50, 40), new Vector3(0f, 0.55f, -0.5f), new Vector3(0f, 0f, 90f));
    }
}
