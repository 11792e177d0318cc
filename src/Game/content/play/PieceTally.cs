using Engine.Core;

namespace QBN.Content.Play;

/// <summary>Counts its piece in <see cref="PlayCensus"/> when the piece comes onto the lane (also when a reused piece comes back).</summary>
public sealed class PieceTally : Behaviour
{
    /// <summary>The piece's kind, an index into <see cref="PlayCensus.KindIds"/>.</summary>
    public int kind;

    /// <inheritdoc/>
    protected override void OnEnable() => PlayCensus.CountSpawn(kind);
}
