using Engine.Core;

namespace Engine.UI;

/// <summary>Setters of the values the UI layout reads: a write that changes the value asks for a new layout.</summary>
internal static class LayoutProperty
{
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        CanvasSystem.MarkChanged();
    }

    /// <summary>For a value that reaches only <paramref name="owner"/>'s object and those below it (a group's alpha).</summary>
    public static void Set<T>(ref T field, T value, Component owner)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        CanvasSystem.MarkMoved(owner);
    }
}
