namespace Engine.UI;

/// <summary>How a canvas is placed on the screen.</summary>
public enum RenderMode
{
    /// <summary>Over everything, covering the whole screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>Covering the screen as seen by <see cref="Canvas.WorldCamera"/>; drawn before every overlay canvas.</summary>
    ScreenSpaceCamera,
}
