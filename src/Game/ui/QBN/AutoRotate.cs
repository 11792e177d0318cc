using System.Numerics;
using Engine.Core;

namespace QBN;

/// <summary>Spins its object every frame by <see cref="speed"/> degrees per scaled second about its local axes.</summary>
public class AutoRotate : Behaviour
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 speed;

    [NonSerialized] private Transform? transform;

    protected override void Awake() => transform = Transform;

    protected override void Update()
    {
        var t = transform ?? Transform;
        t.LocalRotation *= MathEx.FromEuler(speed * Time.DeltaTime);
    }
}
