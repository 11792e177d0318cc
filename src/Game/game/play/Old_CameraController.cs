using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace QBN;

/// <summary>A dormant orbit camera around a target, zoomed by the scroll wheel. Nothing in the game refers to it.</summary>
public sealed class Old_CameraController : SingletonBehaviour<Old_CameraController>
{
    public GameObject? target;
    public Vector3 offset;
    public float firstDistance = 4f;
    public float polarAngle = 45f;
    public float azimuthalAngle = 45f;
    public float minDistance = 1f;
    public float maxDistance = 70f;
    public float scrollSensitivity = 6f;
    public float scrollMagnification = 0.2f;
    public float realDistance;
    public float displayDistance;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() => realDistance = displayDistance = firstDistance;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        realDistance = Math.Clamp(realDistance - scrollSensitivity * Input.MouseScrollDelta.Y, minDistance, maxDistance);
        displayDistance += (realDistance - displayDistance) * 0.1f;
        if (!EngineObject.IsLive(target)) return;
        float theta = polarAngle * MathF.PI / 180f, phi = azimuthalAngle * MathF.PI / 180f;
        Vector3 look = target.Transform.Position + offset;
        var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        Transform.Position = look + displayDistance * dir;
        Transform.LookAt(look);
    }

    /// <summary>Moves the orbit out by scrollSensitivity × scrollMagnification × <paramref name="scale"/>, unclamped.</summary>
    public void IncleaseDistance(float scale) => realDistance += scrollSensitivity * scrollMagnification * scale;

    /// <summary>Moves the orbit in by scrollSensitivity × scrollMagnification × <paramref name="scale"/>, unclamped.</summary>
    public void DecreaseDistance(float scale) => realDistance -= scrollSensitivity * scrollMagnification * scale;
}
