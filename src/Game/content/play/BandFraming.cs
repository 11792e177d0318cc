using System.Numerics;
using Engine.Core;

namespace QBN.Content.Play;

/// <summary>
/// Frames a standing subject in a horizontal band of the screen (between two heights, as shares of the screen
/// height from the bottom): far enough that its height fills <c>fill</c> of the band and its width fits across, and
/// turned so that its middle stands in the middle of the band. Used where the UI leaves the 3D only part of the screen.
/// </summary>
internal static class BandFraming
{
    /// <summary>
    /// The camera's place to see <paramref name="height"/> units of subject standing at <paramref name="baseCentre"/>,
    /// looking <paramref name="elevation"/> degrees down from <paramref name="yaw"/> degrees round it.
    /// </summary>
    public static void Place(Vector3 baseCentre, float height, float width, float bottom, float top, float fieldOfView,
        float aspect, float elevation, float yaw, float fill, float minDistance, out Vector3 position, out Quaternion rotation)
    {
        float share = MathF.Max(0.15f, top - bottom);
        float centreNdc = bottom + top - 1f;
        float halfTan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float distance = MathF.Max(height / (2f * halfTan * share * fill), width / (2f * halfTan * MathF.Max(0.1f, aspect) * fill));
        distance = MathF.Max(distance, minDistance);
        float e = elevation * MathF.PI / 180f, w = yaw * MathF.PI / 180f;
        var look = new Vector3(MathF.Sin(w) * MathF.Cos(e), -MathF.Sin(e), MathF.Cos(w) * MathF.Cos(e));
        position = baseCentre + new Vector3(0f, height * 0.5f, 0f) - look * distance;
        // look lower than the middle by the angle that puts the middle in the middle of the band
        float offset = MathF.Atan(centreNdc * halfTan) * 180f / MathF.PI;
        rotation = MathEx.FromEuler(new Vector3(elevation + offset, yaw, 0f));
    }
}
