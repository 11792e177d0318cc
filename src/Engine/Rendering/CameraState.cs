using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>What a backend needs of a camera for one pass (matrices in row-vector form: v * M).</summary>
public readonly struct CameraState
{
    public readonly Matrix4x4 View;
    public readonly Matrix4x4 Projection;
    public readonly Vector3 Position;
    public readonly CameraClearFlags ClearFlags;
    public readonly Color BackgroundColor;

    public CameraState(Matrix4x4 view, Matrix4x4 projection, Vector3 position, CameraClearFlags clearFlags, Color background)
    {
        View = view;
        Projection = projection;
        Position = position;
        ClearFlags = clearFlags;
        BackgroundColor = background;
    }
}
