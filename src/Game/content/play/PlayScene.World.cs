using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using static QBN.Content.Play.Shapes;

namespace QBN.Content.Play;

public static partial class PlayScene
{
    /// <summary>Far end of the belt, world z (it starts under the gate and runs a little past the spawner).</summary>
    private const float BeltFarZ = 44f;

    /// <summary>Near end of the belt, world z (a little past the removal plane, out of sight below the camera).</summary>
    private const float BeltNearZ = -12f;

    /// <summary>The floor (tagged "Plane": broken links that hit it burst the tower) and its surroundings.</summary>
    private static GameObject BuildFloor()
    {
        var floor = new GameObject("Floor") { Tag = SpringJointHandler.PlaneTag };
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(80f, 1f, 400f);
        box.Center = new Vector3(0f, -0.5f, 150f);
        Add(floor, Shape.Plane, new Vector3(90f, 1f, 240f), Scenery.Grass, new Vector3(0f, -0.02f, 90f));
        BuildGate(floor);
        BuildDecor(floor);
        return floor;
    }

    private static void BuildGate(GameObject floor)
    {
        var gate = Child(floor.Transform, "Gate", new Vector3(0f, 0f, BeltFarZ - 8f));
        var red = Rgb(226, 64, 52);
        var cream = Rgb(255, 244, 220);
        foreach (float side in new[] { -1f, 1f })
        {
            Add(gate, Shape.Box, new Vector3(0.8f, 4.2f, 0.8f), red, new Vector3(side * 5.6f, 2.1f, 0f));
            Add(gate, Shape.Sphere, new Vector3(1.1f, 1.1f, 1.1f), Rgb(255, 200, 60), new Vector3(side * 5.6f, 4.7f, 0f));
        }
        Add(gate, Shape.Box, new Vector3(12f, 0.9f, 0.9f), red, new Vector3(0f, 4.0f, 0f));
        for (int i = 0; i < 12; i++)
            Add(gate, Shape.Box, new Vector3(1f, 0.8f, 0.3f), i % 2 == 0 ? cream : red, new Vector3(-5.5f + i, 3.2f, -0.35f));
        // a burger sign on the gate
        Add(gate, Shape.Cylinder, new Vector3(2.2f, 0.3f, 2.2f), Rgb(226, 142, 60), new Vector3(0f, 5.2f, 0f), new Vector3(90f, 0f, 0f));
        Add(gate, Shape.Cylinder, new Vector3(2.3f, 0.34f, 0.5f), Rgb(122, 66, 34), new Vector3(0f, 5.0f, 0f), new Vector3(90f, 0f, 0f));
    }

    private static void BuildDecor(GameObject floor)
    {
        var decor = Child(floor.Transform, "Decor");
        // trees, low bushes with flowers and bright parasols along both sides, thinning out with distance
        for (int i = 0; i < 9; i++)
        {
            float z = -4f + i * 5.5f;
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (6.2f + (i % 3) * 1.4f);
                if ((i + (side > 0 ? 1 : 0)) % 2 == 0)
                    Scenery.Tree(decor.Transform, new Vector3(x + side * 1.4f, 0f, z), 0.55f + (i % 3) * 0.1f, i);
                else
                {
                    Add(decor, Shape.Sphere, new Vector3(1.7f, 1.1f, 1.5f), Rgb(88, 168, 96), new Vector3(x, 0.35f, z));
                    Add(decor, Shape.Sphere, new Vector3(1.1f, 0.8f, 1.0f), Rgb(116, 192, 108), new Vector3(x + 0.7f * side, 0.3f, z + 0.6f));
                    Add(decor, Shape.Sphere, new Vector3(0.28f, 0.28f, 0.28f), i % 2 == 0 ? Rgb(255, 120, 140) : Rgb(255, 236, 120), new Vector3(x - 0.3f * side, 0.9f, z - 0.3f));
                    Add(decor, Shape.Sphere, new Vector3(0.24f, 0.24f, 0.24f), Rgb(255, 250, 250), new Vector3(x + 0.4f * side, 0.8f, z + 0.2f));
                }
                if (i % 3 != 1) continue;
                float px = side * 9.5f;
                Add(decor, Shape.Cylinder, new Vector3(0.12f, 2.6f, 0.12f), Rgb(240, 240, 240), new Vector3(px, 1.3f, z + 2f));
                Add(decor, Shape.Cylinder, new Vector3(2.6f, 0.35f, 2.6f), i % 2 == 0 ? Rgb(255, 196, 40) : Rgb(236, 80, 90), new Vector3(px, 2.6f, z + 2f));
                Add(decor, Shape.Cylinder, new Vector3(1.6f, 0.4f, 1.6f), Rgb(255, 250, 236), new Vector3(px, 2.75f, z + 2f));
            }
        }
    }

    /// <summary>
    /// The lane: a belt between two rails under a scaler turned a quarter turn about y, so that its local z is world
    /// x and its local z scale × 5 is the lane half width (the camera framing writes it).
    /// </summary>
    private static FieldLane BuildLane()
    {
        var go = new GameObject("Lane");
        var lane = go.AddComponent<FieldLane>();
        var scaler = Child(go.Transform, "LaneScaler", new Vector3(0f, 0.01f, 0f));
        scaler.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        scaler.Transform.LocalScale = new Vector3(1f, 1f, PlaySceneTuning.Current.First.LaneHalfWidth / 5f);
        lane.scaler = scaler.Transform;

        float length = BeltFarZ - BeltNearZ;
        float centreX = -(BeltFarZ + BeltNearZ) * 0.5f; // local x runs along world −z
        Add(scaler, Shape.Box, new Vector3(length, 0.04f, 10f), Rgb(250, 238, 214), new Vector3(centreX, -0.02f, 0f));
        Add(scaler, Shape.Box, new Vector3(length, 0.02f, 11.4f), Rgb(120, 86, 70), new Vector3(centreX, -0.03f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            Add(scaler, Shape.Box, new Vector3(length, 0.22f, 0.5f), Rgb(226, 64, 52), new Vector3(centreX, 0.08f, side * 5.35f));
            Add(scaler, Shape.Box, new Vector3(length, 0.05f, 0.2f), Rgb(255, 236, 200), new Vector3(centreX, 0.2f, side * 5.35f));
        }

        const float spacing = 2f;
        int count = (int)(length / spacing);
        var conveyor = scaler.AddComponent<LaneConveyor>();
        conveyor.stripes = new Transform[count];
        conveyor.spacing = spacing;
        conveyor.speed = -PlaySceneTuning.Current.PieceSpeed;
        conveyor.farX = -BeltFarZ;
        for (int i = 0; i < count; i++)
        {
            var stripe = Child(scaler.Transform, "Stripe", new Vector3(-BeltFarZ + i * spacing, 0f, 0f));
            Add(stripe, Shape.Box, new Vector3(0.7f, 0.045f, 9.6f), Rgb(240, 218, 186));
            conveyor.stripes[i] = stripe.Transform;
        }
        return lane;
    }

    /// <summary>
    /// The camera rig: the end view lifts the rig, and the camera and its two framings are children of it, so the
    /// framing's interpolation of local poses and the end view's rise add up whatever the progress.
    /// </summary>
    private static Transform BuildCamera(FieldLane lane)
    {
        var rig = new GameObject("CameraRig");
        var end = rig.AddComponent<LastCameraPosition>();
        end.maxSpeed = PlayTuning.EndViewMaxSpeed;
        end.dy = PlayTuning.EndViewDy;

        var tuning = PlaySceneTuning.Current;
        var first = Framing(rig.Transform, "Framing_First", tuning.First);
        var last = Framing(rig.Transform, "Framing_Last", tuning.Last);

        var camObject = Child(rig.Transform, "MainCamera");
        camObject.Tag = Camera.MainCameraTag;
        var camera = camObject.AddComponent<Camera>();
        camera.BackgroundColor = Scenery.Haze;
        camera.FarClip = 300f;
        var resizer = camObject.AddComponent<CameraResizer>();
        resizer.SetOwner(camera);

        var controller = new GameObject("CameraController").AddComponent<CameraController>();
        controller.mainCamera = camera;
        controller.first = first;
        controller.last = last;
        controller.cameraResizer = resizer;
        return rig.Transform;
    }

    private static CameraPosition Framing(Transform rig, string name, TuningValues.Framing tuned)
    {
        var go = Child(rig, name, new Vector3(0f, tuned.Height, -tuned.Distance));
        go.Transform.LocalEulerAngles = new Vector3(tuned.Pitch, 0f, 0f);
        var framing = go.AddComponent<CameraPosition>();
        framing.fieldOfView = tuned.FieldOfView;
        framing.laneHalfWidth = tuned.LaneHalfWidth;
        return framing;
    }
}
