using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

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

    // The tree asks the filter only when two boxes first overlap: once a body turns dynamic (or stops being
    // dynamic) the list is rebuilt before the next step, so that it holds its pairs with the bodies it now lies on.
    private bool _pairsStale;

    private Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> CreatePairFilter()
    {
        var libraryFilter = _world.DynamicTree.Filter; // keeps out the shapes of one body
        return (a, b) => libraryFilter(a, b) && (IsDynamic(a) || IsDynamic(b));
    }

    // a proxy that is not a body's shape is left to the library
    private static bool IsDynamic(IDynamicTreeProxy proxy) =>
        proxy is not RigidBodyShape shape || shape.RigidBody.MotionType == MotionType.Dynamic;

    private void NoteMotionChange(MotionType from, MotionType to)
    {
        if ((from == MotionType.Dynamic) != (to == MotionType.Dynamic)) _pairsStale = true;
    }

    private void RefreshPairs()
    {
        if (!_pairsStale) return;
        _pairsStale = false;
        _world.DynamicTree.Filter = _pairFilter; // setting the filter, even the same one, rebuilds the list
    }
}
