using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A pair of bodies that began touching during a step, captured when the library reported it.</summary>
internal struct ContactEvent
{
    /// <summary>The touching pair of bodies.</summary>
    public PhysicsBody A;
    public PhysicsBody B;

    /// <summary>The scene objects and rigid bodies of the two bodies when the pair began touching.</summary>
    public GameObject ObjectA, ObjectB;
    public Rigidbody? OwnerA, OwnerB;

    /// <summary>How often each body had been out of play then (see <see cref="PhysicsBody.Releases"/>).</summary>
    public int ReleasesA, ReleasesB;
    public Collider? ColliderA;
    public Collider? ColliderB;
    public Vector3 VelocityA;
    public Vector3 VelocityB;
    public int PointCount;
    public Vector3 P0, P1, P2, P3;

    /// <summary>The two bodies, unordered: a pair reports once per step.</summary>
    public PairKey Pair;

    /// <summary>The library's ids of the two shapes that touched, smaller first: the delivery order within a step.</summary>
    public ulong ShapeLow, ShapeHigh;

    /// <summary>Orders events by their shapes' ids, which the library hands out in creation order.</summary>
    public static int CompareByShapes(ContactEvent x, ContactEvent y)
    {
        int c = x.ShapeLow.CompareTo(y.ShapeLow);
        return c != 0 ? c : x.ShapeHigh.CompareTo(y.ShapeHigh);
    }

    public readonly Vector3 Point(int i) => i switch { 0 => P0, 1 => P1, 2 => P2, _ => P3 };

    public void AddPoint(Vector3 p)
    {
        switch (PointCount)
        {
            case 0: P0 = p; break;
            case 1: P1 = p; break;
            case 2: P2 = p; break;
            case 3: P3 = p; break;
            default: return;
        }
        PointCount++;
    }
}
