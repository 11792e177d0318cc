namespace Engine.Desktop.Hosting;

/// <summary>Whether the window smooths the edges of shapes with 4× multisampling.</summary>
public enum MsaaMode
{
    /// <summary>On where a GPU draws; off on a software renderer, where it would cost about as much as the frame.</summary>
    Auto,

    /// <summary>Always on.</summary>
    On,

    /// <summary>Always off.</summary>
    Off,
}
