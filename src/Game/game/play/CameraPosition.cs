namespace QBN;

/// <summary>One authored camera framing: its object's local pose, a field of view and a lane half width.</summary>
public sealed class CameraPosition : QBN_Behaviour
{
    /// <summary>Vertical field of view in degrees, designed for the 1080 × 1920 reference screen.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with its framing's
    /// field of view in <c>PlayTuning</c> (<c>FirstFramingFieldOfView</c>, <c>LastFramingFieldOfView</c>), tunable as
    /// <c>camera.first.fieldOfView</c> and <c>camera.last.fieldOfView</c>.</remarks>
    public float fieldOfView = 60f;

    /// <summary>Lane half width in world units.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with its framing's lane
    /// half width in <c>PlayTuning</c> (<c>LaneHalfWidthFirst</c>, <c>LaneHalfWidthLast</c>), tunable as
    /// <c>camera.first.laneHalfWidth</c> and <c>camera.last.laneHalfWidth</c>.</remarks>
    public float laneHalfWidth = 3f;
}
