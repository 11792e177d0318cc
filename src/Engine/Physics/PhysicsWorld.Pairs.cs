using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The library's broad phase keeps every pair of shapes whose boxes overlap and hands each pair to its narrow
    /// phase every step, which then skips the pairs where neither body is dynamic: they never collide, and so never
    /// report (<see cref="Reports"/>). Kinematic lane pieces over the static floor and the kinematic links of a
    /// tower are such pairs. The filter keeps them out of the pair list altogether.
    /// </summary>
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _pairFilter;

    private Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> CreatePairFilter()
    {
        var libraryFilter = _world.DynamicTree.Filter; // keeps out the shapes of one body
        return (a, b) => libraryFilter(a, b) && (IsDynamic(a) || IsDynamic(b));
    }

    // a proxy that is not a body's shape is left to the library
    private static bool IsDynamic(IDynamicTreeProxy proxy) =>
        proxy is not RigidBodyShape shape || shape.RigidBody.MotionType == MotionType.Dynamic;

    /// <summary>
    /// The tree asks the filter only when two boxes first overlap: when a body turns dynamic (or stops being
    /// dynamic) its shapes are put back into the tree, which pairs them afresh with what they overlap now. A body
    /// that stops being dynamic may leave pairs behind that the filter would now keep out; the narrow phase skips
    /// them as it always did, and the tree drops them once their boxes part.
    /// </summary>
    private void RepairPairs(JBody body, MotionType from, MotionType to)
    {
        if ((from == MotionType.Dynamic) == (to == MotionType.Dynamic)) return;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++) _world.DynamicTree.Update(shapes[i]);
    }
}
