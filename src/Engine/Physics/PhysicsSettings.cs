using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The simulation settings every world and body of the engine gets. Kept in one place so that the
/// step benchmark's bare-library baseline can be configured exactly like the engine's world.
/// </summary>
internal static class PhysicsSettings
{
    /// <summary>
    /// Library steps per fixed step. The library is tuned for steps of 1/60 s or less: at 0.02 s a tower of
    /// thirty boxes leans and falls, at two steps of 0.01 s it stands.
    /// </summary>
    public const int StepsPerFixedStep = 2;

    /// <summary>Sliding friction of every body (no per-collider materials yet).</summary>
    public const float Friction = 0.6f;

    /// <summary>
    /// Linear damping is off so that free fall and impulses give textbook results; a little angular damping
    /// settles stacks.
    /// </summary>
    public const float LinearDamping = 0f;

    public const float AngularDamping = 0.002f;

    /// <summary>Lightest mass a body may have (the library rejects zero).</summary>
    public const float MinimumMass = 1e-4f;

    /// <summary>Smallest box extent handed to the library (it rejects zero sizes).</summary>
    public const float MinimumExtent = 1e-4f;

    /// <summary>
    /// The solver works through contacts in its own fixed order. The library's regular solver takes them in the
    /// order it created them, which follows its pair hash set, and that hash is seeded afresh in every process:
    /// two runs of the same seeded game part ways at the first step with several new contacts.
    /// </summary>
    public const SolveMode Solver = SolveMode.Deterministic;

    /// <summary>
    /// Solver and relaxation sweeps per library step (the library's default is 6 and 4). In the deterministic
    /// order, 6 and 4 let a tower of thirty boxes drift a quarter of a box; with 8 and 6 towers of up to forty
    /// boxes stand.
    /// </summary>
    public static readonly (int Solver, int Relaxation) Iterations = (8, 6);

    public static void ConfigureWorld(World world)
    {
        world.SubstepCount = 1;
        world.AllowDeactivation = true;
        world.SolveMode = Solver;
        world.SolverIterations = Iterations;
    }

    public static void ConfigureBody(JBody body)
    {
        body.Friction = Friction;
        body.Damping = (LinearDamping, AngularDamping);
    }
}
