using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static QBN.Content.Play.Shapes;

namespace QBN.Content.Play;

/// <summary>
/// The home screen's 3D stage, in the play scene's light, world and colours: the hero stands on the grass at the
/// near end of the lane and holds up a finished burger that turns slowly above its head, framed in the upper part
/// of the screen so the title and the start button below keep their room.
/// </summary>
internal static class HomeStage
{
    /// <summary>The layers of the burger on show, bottom bun excluded, bottom first.</summary>
    private static readonly IngredientKind[] Layers =
    [
        IngredientLooks.Patty, IngredientLooks.Cheese, IngredientLooks.Lettuce, IngredientLooks.Tomato,
        IngredientLooks.Bacon, IngredientLooks.Patty, IngredientLooks.Cheese, IngredientLooks.TopBun,
    ];

    /// <summary>
    /// Builds the stage with its camera, framed above <paramref name="title"/>; the burger turns at
    /// <paramref name="turnDegreesPerSecond"/>.
    /// </summary>
    public static void Build(Engine.UI.RectTransform? title, float turnDegreesPerSecond = 40f)
    {
        Scenery.Light();
        Scenery.Build();
        var floor = new GameObject("Floor");
        Add(floor, Shape.Plane, new Vector3(90f, 1f, 240f), Scenery.Grass, new Vector3(0f, -0.02f, 90f));
        // the lane starts at the hero's feet, so the home reads as the start of a run
        Add(floor, Shape.Box, new Vector3(6f, 0.04f, 60f), Rgb(250, 238, 214), new Vector3(0f, -0.01f, 29f));
        foreach (float side in new[] { -1f, 1f })
        {
            Add(floor, Shape.Box, new Vector3(0.4f, 0.22f, 60f), Rgb(226, 64, 52), new Vector3(side * 3.2f, 0.08f, 29f));
            Scenery.Tree(floor.Transform, new Vector3(side * 6.5f, 0f, 9f), 0.8f, side > 0 ? 1 : 0);
            Scenery.Tree(floor.Transform, new Vector3(side * 9.5f, 0f, 20f), 1f, side > 0 ? 0 : 1);
        }

        var hero = new GameObject("Hero");
        hero.Transform.LocalEulerAngles = new Vector3(0f, 12f, 0f);
        Add(hero, Shape.Cylinder, new Vector3(1.3f, 0.004f, 1.0f), PieceTemplates.ShadowColor, new Vector3(0f, 0.02f, 0f));
        var looks = Child(hero.Transform, "Looks");
        HeroBuilder.BuildLooks(looks);
        var breathe = looks.AddComponent<Engine.Animation.Animator>();
        breathe.Controller = HeroSquash.Controller;

        var burger = Child(hero.Transform, "Burger", new Vector3(0f, HeroBuilder.BodyHeight + 0.08f, 0f));
        burger.AddComponent<AutoRotate>().speed = new Vector3(0f, turnDegreesPerSecond, 0f);
        float y = BurgerModel.Build(burger.Transform, Layers);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Scenery.Haze;
        camera.FarClip = 300f;
        var framing = cameraObject.AddComponent<HomeFraming>();
        framing.view = camera;
        framing.subject = Vector3.Zero;
        framing.height = HeroBuilder.BodyHeight + 0.08f + y + 0.3f;
        framing.below = title;
        Scenery.Sky();
    }
}
