namespace Engine.Core;

/// <summary>
/// A counter for a module that keeps something derived from part of the hierarchy (the UI keeps its layout). The
/// module sets it on the transforms it read (<c>Transform.watch</c>), reads their world values, and later compares
/// <see cref="Revision"/>: it has grown if any of them, or a parent of one, has since moved, scaled or turned, gained,
/// lost or reordered a child, changed its activity, gained or lost a component, or switched a behaviour on or off.
/// <para>
/// Changes come in two kinds, so that the module can redo only what a change reaches: a move (<see cref="Moved"/>:
/// a transform's pose, or a value the module reads from one object for itself and what lies below it) and anything
/// else (<see cref="Touch"/>: the shape of the watched tree). Until <see cref="Clear"/> it keeps the transforms that
/// moved, as long as nothing else changed and there are not too many of them to be worth keeping.
/// </para>
/// </summary>
internal sealed class HierarchyWatch
{
    /// <summary>Beyond this many moves between two clears the module is better off redoing everything.</summary>
    public const int MostMovesKept = 256;

    private readonly List<Transform> _moved = new(32);

    /// <summary>Grows with every change seen.</summary>
    public int Revision { get; private set; }

    /// <summary>
    /// True when, since the last <see cref="Clear"/> (or ever, before the first), something other than a move
    /// changed, or more than <see cref="MostMovesKept"/> moves came; then <see cref="Moves"/> is not to be relied on.
    /// </summary>
    public bool Restructured { get; private set; } = true;

    /// <summary>The transforms reported by <see cref="Moved"/> since the last clear, in order, repeats included.</summary>
    public List<Transform> Moves => _moved;

    /// <summary>Records a change to the shape of the watched tree.</summary>
    public void Touch()
    {
        Revision++;
        Restructured = true;
    }

    /// <summary>Records that <paramref name="t"/> moved (or that something read from it for its subtree changed).</summary>
    public void Moved(Transform t)
    {
        Revision++;
        if (Restructured) return;
        if (_moved.Count == MostMovesKept)
        {
            Restructured = true;
            return;
        }
        _moved.Add(t);
    }

    /// <summary>Forgets the changes seen so far (the module has brought what it keeps up to date).</summary>
    public void Clear()
    {
        Restructured = false;
        _moved.Clear();
    }
}
