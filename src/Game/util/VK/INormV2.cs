namespace VK;

/// <summary>
/// A 2D direction type of unit length (<see cref="HardNormV2"/>, <see cref="SoftNormV2"/>): what the members they
/// share (<see cref="NormV2Members"/>) read and make.
/// </summary>
public interface INormV2<TSelf> where TSelf : struct, INormV2<TSelf>
{
    /// <summary>The x component.</summary>
    float x { get; }

    /// <summary>The y component.</summary>
    float y { get; }

    /// <summary>The value holding (<paramref name="x"/>, <paramref name="y"/>) as given, not normalised.</summary>
    static abstract TSelf FromComponents(float x, float y);
}
