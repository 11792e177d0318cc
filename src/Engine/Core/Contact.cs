using System.Numerics;

namespace Engine.Core;

/// <summary>What a contact-begin callback learns about the other participant. Valid only during the callback; the engine reuses it.</summary>
public sealed class Contact
{
    /// <summary>The other body's scene object.</summary>
    public GameObject Other { get; set; } = null!;

    /// <summary>The other scene object's tag.</summary>
    public string OtherTag => Other?.Tag ?? "";

    /// <summary>The other rigid body (or null for a static collider).</summary>
    public Component? OtherBody { get; set; }

    /// <summary>The other collider.</summary>
    public Component? OtherCollider { get; set; }

    /// <summary>World-space contact points.</summary>
    public List<Vector3> Points { get; } = new();

    /// <summary>The relative velocity of the two bodies at first touch.</summary>
    public Vector3 RelativeVelocity { get; set; }
}
