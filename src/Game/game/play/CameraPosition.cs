namespace QBN;

/// <summary>One authored camera framing: its object's local pose, a field of view and a lane half width.</summary>
public sealed class CameraPosition : QBN_Behaviour
{
    /// <summary>Vertical field of view in degrees, designed for the 1080 × 1920 reference screen.</summary>
    public float fieldOfView = 60f;

    /// <summary>Lane half width in world units.</summary>
    public float laneHalfWidth = 3f;
}
