/*
 * Holds the spring joints and applies each once per fixed step, with the whole dt, before the
 * library's smaller steps.
 */
namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<SpringJoint> _joints = new(8);

    /// <summary>Spring joints in the world (enabled ones on active objects).</summary>
    internal int JointCount => _joints.Count;

    internal void AddJoint(SpringJoint joint)
    {
        // A joint listed twice would have its spring applied twice per step.
        if (!_reset && !_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void RemoveJoint(SpringJoint joint) => _joints.Remove(joint);

    private void ApplyJoints(float dt)
    {
        for (int i = 0; i < _joints.Count; i++) _joints[i].ApplySpring(dt);
    }
}
