using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>One corner of a world-space quad: position, texture coordinate (0..1) and colour.</summary>
public struct QuadVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;

    public QuadVertex(Vector3 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
