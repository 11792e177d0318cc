using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace QBN;

/// <summary>A dormant orbit camera around a target, zoomed by the scroll wheel. Nothing in the game refers to it.</summary>
public sealed class Old_CameraController : SingletonBehaviour<Old_CameraController>
{
    /// <summary>The object orbited.</summary>
    public GameObject? target;
    /// <summary>Offset of the orbit centre from the target.</summary>
    public Vector3 offset;
    /// <summary>Distance taken when the camera wakes.</summary>
    public float firstDistance = 4f;
    /// <summary>Angle from straight above, degrees.</summary>
    public float polarAngle = 45f;
    /// <summary>Angle about the vertical axis, degrees.</summary>
    public float azimuthalAngle = 45f;
    /// <summary>Nearest zoom.</summary>
    public float minDistance = 1f;
    /// <summary>Farthest zoom.</summary>
    public float maxDistance = 70f;
    /// <summary>Distance per unit of scroll.</summary>
    public float scrollSensitivity = 6f;
    /// <summary>Share of the sensitivity that the zoom buttons use.</summary>
    public float scrollMagnification = 0.2f;
    /// <summary>The distance asked for.</summary>
    public float realDistance;
    /// <summary>The distance shown; follows <see cref="realDistance"/> by 10 % per frame.</summary>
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
