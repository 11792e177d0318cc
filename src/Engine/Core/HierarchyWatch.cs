namespace Engine.Core;

/// <summary>
/// A counter for a module that keeps something derived from part of the hierarchy (the UI keeps its layout). The
/// module sets it on the transforms it read (<c>Transform.watch</c>), reads their world values, and later compares
/// <see cref="Revision"/>: it has grown if any of them, or a parent of one, has since moved, scaled or turned, gained,
/// lost or reordered a child, changed its activity, gained or lost a component, or switched a behaviour on or off.
/// </summary>
internal sealed class HierarchyWatch
{
    /// <summary>Grows with every change seen.</summary>
    public int Revision { get; private set; }

    /// <summary>Records a change.</summary>
    public void Touch() => Revision++;
}
