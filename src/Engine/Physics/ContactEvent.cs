using System.Numerics;

namespace Engine.Physics;

/// <summary>A pair of bodies that began touching during a step, captured when the library reported it.</summary>
internal struct ContactEvent
{
    public PhysicsBody A;
    public PhysicsBody B;
    public Collider? ColliderA;
    public Collider? ColliderB;
    public Vector3 VelocityA;
    public Vector3 VelocityB;
    public int PointCount;
    public Vector3 P0, P1, P2, P3;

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
