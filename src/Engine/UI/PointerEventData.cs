using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The state of the pointer handed to the pointer handlers. One instance is reused for all events; read what you
/// need during the call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer position in pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>
    /// The object that took the current press (the one whose handler received pointer down, or the click handler
    /// when none did); null while no press is going on. Set after pointer down has been delivered.
    /// </summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The topmost object that was under the pointer when the press went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object the pointer is over (the last pointer enter).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>True from a press until its release; a click needs it.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Consecutive clicks within half a second of real time.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click.</summary>
    public float ClickTime { get; internal set; }
}
