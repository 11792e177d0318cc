using Engine.Physics;
using Jitter2;

namespace Bench.Physics;

/// <summary>What one engine fixed step asks of the bare library: the same library steps, single-threaded.</summary>
internal static class BareStep
{
    public static void Fixed(World world, float dt)
    {
        float h = dt / PhysicsSettings.StepsPerFixedStep;
        for (int k = 0; k < PhysicsSettings.StepsPerFixedStep; k++) world.Step(h, false);
    }
}
