using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>How a test body takes part: a collider alone, or a collider with a kinematic or dynamic rigid body.</summary>
public enum TestBody
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>A headless host on the test's world that runs one physics step per frame, and builders for boxes.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public readonly HeadlessHost Host = new();

    public static PhysicsWorld World => Runtime.GetSystem<PhysicsWorld>();

    /// <summary>Runs <paramref name="steps"/> frames of one physics step each.</summary>
    public void Run(int steps) => Host.Step(steps, Step);

    public static GameObject Box(string name, TestBody kind, Vector3 position, Vector3? size = null, bool gravity = true, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        if (kind != TestBody.Static)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = kind == TestBody.Kinematic;
            rb.UseGravity = gravity;
            rb.Mass = mass;
        }
        return go;
    }

    /// <summary>A wide static floor whose top face is at y = 0.</summary>
    public static GameObject Floor(string tag = "Plane")
    {
        var go = Box("floor", TestBody.Static, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        go.Tag = tag;
        return go;
    }
}

/// <summary>Records every contact-begin its scene object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<(GameObject other, string tag, Component? body, Component? collider, Vector3[] points, float time)> Contacts = new();

    protected internal override void OnContactBegin(Contact contact) =>
        Contacts.Add((contact.Other, contact.OtherTag, contact.OtherBody, contact.OtherCollider, contact.Points.ToArray(), Time.FixedTime));

    public int CountWith(GameObject other) => Contacts.Count(c => c.other == other);
}

/// <summary>Moves its transform by a fixed amount every physics step, after a wait, for a number of steps.</summary>
internal sealed class TransformMover : Behaviour
{
    public Vector3 PerStep;
    public int WaitSteps;
    public int StepsLeft = int.MaxValue;

    protected internal override void FixedUpdate()
    {
        if (WaitSteps > 0)
        {
            WaitSteps--;
            return;
        }
        if (StepsLeft <= 0) return;
        StepsLeft--;
        Transform.Position += PerStep;
    }
}

/// <summary>Zeroes its rigid body's velocity every physics step, as a body steered only by its transform does.</summary>
internal sealed class VelocityReset : Behaviour
{
    protected internal override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb.Velocity = Vector3.Zero;
    }
}
