namespace Engine.Physics;

/// <summary>How a body takes part in the simulation, as the contact rules see it.</summary>
internal enum BodyKind
{
    /// <summary>A collider without a rigid body: never moved by the simulation.</summary>
    Static,

    /// <summary>A rigid body moved only by code (its transform or move-to-position).</summary>
    Kinematic,

    /// <summary>A rigid body moved by the simulation.</summary>
    Dynamic,
}
