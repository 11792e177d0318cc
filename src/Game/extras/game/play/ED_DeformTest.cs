using Engine.Core;
using Engine.Rendering;

namespace QBN;

/// <summary>A preview mover that sweeps the bend of the deformer on its object from −1 to +1 and back every two seconds.</summary>
public sealed class ED_DeformTest : ED_AutoMoveTest
{
    // looked up on the first sweep and kept
    [NonSerialized] private BendDeformer? deformer;
    [NonSerialized] private bool lookedUp;

    /// <inheritdoc/>
    protected override float Interval => 2f;

    /// <inheritdoc/>
    protected override void OnAutoMoveUpdate(float ratio)
    {
        if (!lookedUp)
        {
            deformer = GetComponent<BendDeformer>();
            lookedUp = true;
        }
        if (EngineObject.IsLive(deformer)) deformer.Factor = (ratio - 0.5f) * 2f;
    }
}
