namespace Engine.Rendering;

/// <summary>The built-in textures of world-space quads.</summary>
public enum QuadTexture
{
    /// <summary>Plain colour.</summary>
    Solid,
    /// <summary>A soft round spot that fades to the edge (smoke, glows).</summary>
    SoftDot,
    /// <summary>A four-pointed star (sparkles).</summary>
    Star,
}
