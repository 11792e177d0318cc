using Engine.Core;

namespace QBN;

/// <summary>
/// The lane. Its half width is encoded in the local z scale of <see cref="scaler"/>, which the camera framing
/// writes every frame of play; read <see cref="fieldHalfWidth"/> anew on every use.
/// </summary>
public sealed class FieldLane : SingletonBehaviour<FieldLane>
{
    /// <summary>The lane visual whose local z scale × 5 is the half width in world units along x.</summary>
    public Transform scaler = null!;

    /// <summary>The live lane half width in world units.</summary>
    public float fieldHalfWidth => scaler.LocalScale.Z * 5f;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }
}
