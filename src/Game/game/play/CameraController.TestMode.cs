namespace QBN;

public sealed partial class CameraController
{
    /// <summary>The designer's test switch of the framing.</summary>
    public enum TestMode
    {
        /// <summary>Normal play: the gauge's ratio drives the framing.</summary>
        N_A = 0,

        /// <summary>The gauge's ratio is ignored; the framing is re-applied every frame from the current ratio.</summary>
        UPDATE = 1,

        /// <summary>The gauge's ratio is ignored; nothing is re-applied.</summary>
        NOTHING = 2,
    }
}
