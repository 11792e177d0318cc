using Engine.Core;
using Engine.UI;

namespace VK;

/// <summary>
/// Puts the canvas of its scene object on a named layer of <see cref="CanvasSortOrderSO"/>, when the component
/// wakes: the canvas sorts on its own at the layer's number plus <see cref="plus"/>. Later edits of the table reach
/// the canvas only when it is created again.
/// </summary>
public class CanvasSortOrder : Behaviour
{
    private int id;
    private int plus;

    /// <summary>The id of the chosen layer; 0 is <c>DEFAULT</c>.</summary>
    public int Id { get => id; set => id = value; }

    /// <summary>Offset within the layer; −9 to 9 keeps the canvas inside it.</summary>
    public int Plus { get => plus; set => plus = value; }

    private NamedSortOrder namedSortOrder => CanvasSortOrderSO.Get(id);

    private static List<(string label, int value)> EnId => CanvasSortOrderSO.SortOrderList;

    private static CanvasSortOrderSO? so => CanvasSortOrderSO.Ins;

    protected override void Awake() => SetCanvas();

    /// <summary>Chooses the layer and the offset, and applies them to the canvas now (scene building in code uses it in place of authoring).</summary>
    public void Set(int layerId, int offset)
    {
        id = layerId;
        plus = offset;
        SetCanvas();
    }

    private void SetCanvas()
    {
        var canvas = GetComponent<Canvas>();
        if (!EngineObject.IsLive(canvas)) return;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = namedSortOrder.sortOrder + plus;
    }
}
